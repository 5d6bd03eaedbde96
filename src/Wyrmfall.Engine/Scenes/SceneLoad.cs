namespace Wyrmfall.Engine.Scenes;

/// <summary>A background load in progress; the old scene runs until the switch.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene scene, int frames)
    {
        Scene = scene;
        FramesLeft = frames;
        TotalFrames = frames;
    }

    public Scene Scene { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene has been switched to.</summary>
    public float Progress => IsDone ? 1f : 0.9f * (TotalFrames - FramesLeft) / TotalFrames;

    public bool IsDone { get; internal set; }

    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; }
}

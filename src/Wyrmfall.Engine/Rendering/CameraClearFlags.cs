namespace Wyrmfall.Engine.Rendering;

/// <summary>What a camera shows behind its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.Sky"/>.</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Keeps what earlier cameras drew and only forgets their depth, so this camera draws on top.</summary>
    DepthOnly,
}

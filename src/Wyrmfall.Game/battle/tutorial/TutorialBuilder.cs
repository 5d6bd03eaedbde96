using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;

namespace Wyrmfall.Game.Battle.Tutorial;

/// <summary>
/// Gives a level its control tutorial: the instruction panel on the HUD, the dummy dragon where
/// the tutorial's held view will point, and the binding that releases that hold at the player's
/// next drag. Call it inside the battle scene's construction batch, after the level is built and
/// before the level manager wakes.
/// </summary>
public static class TutorialBuilder
{
    public const float DummyDistance = 70f;
    public const string HeadingText = "Training";
    public const string MoveLeftText = "Drag left to look left";
    public const string MoveRightText = "Drag right to look right";
    public const string ZoomText = "Tap ZOOM to aim closer";
    public const string FireText = "Tap FIRE to shoot";

    private static readonly Color PanelColor = Color.FromBytes(12, 16, 26, 190);
    private static readonly Color HeadingColor = Color.FromBytes(230, 170, 60, 235);
    private static readonly Vector2 PanelSize = new(600f, 196f);
    private static readonly Vector2 InstructionSize = new(560f, 116f);

    /// <summary>Builds the tutorial of <paramref name="level"/> and sets its <see cref="Level.tutorialCtrl"/>.</summary>
    /// <param name="level">The level that carries the tutorial; its spawn and look-at points place the dummy dragon.</param>
    /// <param name="canvas">The HUD canvas the instruction panel goes on.</param>
    /// <param name="zoomButton">The HUD's zoom button, hidden until the zoom step.</param>
    /// <param name="fireButton">The HUD's fire button, hidden until the player zooms in.</param>
    /// <param name="look">The player's look control; the tutorial holds its view on the dummy dragon.</param>
    /// <param name="lookArea">The HUD's look area; the next drag on it releases the hold.</param>
    /// <param name="dragon">The template the dummy dragon is made from.</param>
    public static TutorialCtrl Build(Level level, Canvas canvas, Button zoomButton, Button fireButton, SmoothMouseLook look, LookArea lookArea, Template dragon) =>
        World.Current.Construct(() => BuildTree(level, canvas, zoomButton, fireButton, look, lookArea, dragon));

    /// <summary>
    /// The eye of a player standing at the level's spawn point facing its look-at point, and the
    /// direction the tutorial's held angles give from there: yaw about the up axis of the player's
    /// base orientation, then pitch, positive upwards, exactly as the look control turns.
    /// </summary>
    public static (Vector3 Eye, Vector3 Direction) DummySightLine(Level level)
    {
        var spawn = level.playerSpwanPoint?.Position ?? level.Transform.Position;
        var body = LevelBuilder.LookAtPoint(level) is { } lookAt && (lookAt.Position - spawn).LengthSquared() > 1e-6f
            ? Euler.LookRotation(lookAt.Position - spawn, Vector3.UnitY)
            : Quaternion.Identity;
        var angles = Euler.FromQuaternion(body);
        var baseOrientation = Euler.ToQuaternion(new Vector3(angles.X, angles.Y, 0f));
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SmoothMouseLook.TutorialYaw * MathX.Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, SmoothMouseLook.TutorialPitch * MathX.Deg2Rad);
        var eye = spawn + Vector3.Transform(new Vector3(0f, PlayerRig.EyeHeight, 0f), body);
        return (eye, Vector3.Transform(Vector3.UnitZ, baseOrientation * yaw * pitch));
    }

    private static TutorialCtrl BuildTree(Level level, Canvas canvas, Button zoomButton, Button fireButton, SmoothMouseLook look, LookArea lookArea, Template dragon)
    {
        if (level.playerSpwanPoint is null)
        {
            Log.Warning($"{level.Name} has no spawn point; its tutorial dragon is placed from the level's origin.");
        }

        var holder = new GameObject("Tutorial", level.Transform);
        var tutorial = holder.AddComponent<TutorialCtrl>();
        var release = holder.AddComponent<LookLockRelease>();
        release.Look = look;
        release.LookArea = lookArea;

        // The panel only holds the instructions; each carries its own backing, so none is left
        // on screen once the instructions are hidden.
        var panel = Decoration(UiFactory.Image(canvas, "TutorialPannel", UiFactory.Top, new Vector2(0f, 108f), PanelSize, Color.Clear));
        var heading = Decoration(UiFactory.Image(panel, "Heading", UiFactory.Top, new Vector2(0f, 12f), new Vector2(240f, 48f), HeadingColor));
        UiFactory.Text(heading, "Label", HeadingText, UiFactory.Center, Vector2.Zero, new Vector2(240f, 48f), 36f, Color.White);
        tutorial.heading = heading;
        tutorial.MoveLeft = Instruction(panel, "MoveLeft", TutorialSprites.DragLeft, MoveLeftText, shown: true);
        tutorial.MoveRight = Instruction(panel, "MoveRight", TutorialSprites.DragRight, MoveRightText, shown: false);
        tutorial.ZoomTut = Instruction(panel, "ZoomTut", TutorialSprites.Zoom, ZoomText, shown: false);
        tutorial.FireTut = Instruction(panel, "FireTut", TutorialSprites.Fire, FireText, shown: false);
        panel.GameObject.SetActive(false);

        tutorial.TutorialPannel = panel.GameObject;
        tutorial.zoomBtn = zoomButton.GameObject;
        tutorial.FireBtn = fireButton.GameObject;
        tutorial.Player = look.GameObject;
        tutorial.Jet = DummyDragon(level, holder.Transform, dragon);
        level.tutorialCtrl = tutorial;
        return tutorial;
    }

    /// <summary>Instruction pictures only inform: presses go through them to the look area.</summary>
    private static Image Decoration(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    private static Image Instruction(Image panel, string name, Sprite picture, string caption, bool shown)
    {
        var row = Decoration(UiFactory.Image(panel, name, UiFactory.Top, new Vector2(0f, 70f), InstructionSize, PanelColor));
        Decoration(UiFactory.Image(row, "Picture", UiFactory.Left, new Vector2(8f, 0f), new Vector2(108f, 108f), Color.White, picture));
        UiFactory.Text(row, "Caption", caption, UiFactory.Left, new Vector2(128f, 0f), new Vector2(InstructionSize.X - 136f, 56f), 34f, Color.White, TextAlign.Left);
        row.GameObject.SetActive(shown);
        return row;
    }

    /// <summary>The dummy dragon, inactive, crossing the held view side-on so its whole length faces the player.</summary>
    private static GameObject DummyDragon(Level level, Transform parent, Template template)
    {
        var (eye, direction) = DummySightLine(level);
        var across = Vector3.Cross(Vector3.UnitY, direction);
        var rotation = across.LengthSquared() > 1e-6f ? Euler.LookRotation(across, Vector3.UnitY) : Quaternion.Identity;
        var aimPoint = eye + (direction * DummyDistance);
        var jet = GameObject.Instantiate(template, aimPoint, rotation, parent);
        jet.Name = "TutorialDragon";
        if (jet.GetComponent<DragonCtrl>() is { } dragon)
        {
            dragon.isTutorialDragon = true;
        }

        // The body's collider sits off the root; the held line of sight goes through its middle.
        if (jet.GetComponent<Engine.Physics.BoxCollider>() is { } body)
        {
            jet.Transform.Position = aimPoint - Vector3.Transform(body.Center, rotation);
        }

        jet.SetActive(false);
        return jet;
    }
}

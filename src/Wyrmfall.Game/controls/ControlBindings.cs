/*
 * Declares the desktop controls as shared static values, each pairing a group name and a label
 * with its keys, its mouse wording or both. The single bindings must stay above the array that
 * gathers them, because static fields are initialised from top to bottom and the array would
 * otherwise copy unset values. A new binding has to be added to that array by hand as well.
 * Nothing here checks for a key used twice, so the groups are what tell such bindings apart.
 */
using Wyrmfall.Engine.Input;

namespace Wyrmfall.Game.Controls;

/// <summary>
/// Every key and mouse binding of the desktop game, in the order the Keys page lists them. The
/// components read their keys from here; a binding with no keys is the mouse's alone.
/// </summary>
public static class ControlBindings
{
    public const string InBattle = "In battle";
    public const string InMenus = "Menus and showroom";
    public const string InShowroom = "Showroom";
    public const string OnCourse = "Test course";
    public const string Anywhere = "Anywhere";
    public const string WithDev = "With --dev";

    /// <summary>
    /// The empty key list leaves the last argument, the mouse wording, as the only way to do this.
    /// </summary>
    public static readonly Binding Look = new(InBattle, "Turn the view", [], "Drag / mouse");
    public static readonly Binding TurnLeft = new(InBattle, "Turn left", [Key.Left, Key.A]);
    public static readonly Binding TurnRight = new(InBattle, "Turn right", [Key.Right, Key.D]);
    public static readonly Binding TiltUp = new(InBattle, "Look up", [Key.Up, Key.W]);
    public static readonly Binding TiltDown = new(InBattle, "Look down", [Key.Down, Key.S]);
    public static readonly Binding Fire = new(InBattle, "Fire", [Key.F, Key.Space], "click");
    public static readonly Binding Zoom = new(InBattle, "Zoom", [], "Wheel, right click");
    public static readonly Binding SlowMotion = new(InBattle, "SLOW-MO 1x/2.5x", [Key.M]);
    /// <summary>
    /// Escape is also the key of Back, which belongs to the menus group.
    /// </summary>
    public static readonly Binding Pause = new(InBattle, "Pause, resume", [Key.Escape]);

    public static readonly Binding Back = new(InMenus, "Back", [Key.Escape]);

    public static readonly Binding PressButton = new(Anywhere, "Press a button", [], "Click");
    public static readonly Binding FullScreen = new(Anywhere, "Full screen", [Key.F11]);

    public static readonly Binding ShowroomTurn = new(InShowroom, "Turn, zoom", [], "Drag, wheel");
    public static readonly Binding SlowTurn = new(InShowroom, "Slow turn on/off", [Key.R]);
    public static readonly Binding FastSpin = new(InShowroom, "Spin fast (hold)", [Key.LeftShift]);

    /// <summary>
    /// W and Up also tilt the view in battle; a change here leaves TiltUp as it was.
    /// </summary>
    public static readonly Binding Drive = new(OnCourse, "Drive", [Key.W, Key.Up]);
    public static readonly Binding Reverse = new(OnCourse, "Brake, reverse", [Key.S, Key.Down]);
    public static readonly Binding SteerLeft = new(OnCourse, "Steer left", [Key.A, Key.Left]);
    public static readonly Binding SteerRight = new(OnCourse, "Steer right", [Key.D, Key.Right]);
    public static readonly Binding ResetCar = new(OnCourse, "To checkpoint", [Key.R]);

    public static readonly Binding FreezeTime = new(WithDev, "Freeze time", [Key.P]);
    /// <summary>
    /// R also serves SlowTurn and ResetCar, and S below serves TiltDown and Reverse, so check those
    /// groups before moving a development key.
    /// </summary>
    public static readonly Binding RunTime = new(WithDev, "Run time", [Key.R]);
    public static readonly Binding Screenshot = new(WithDev, "Screenshot", [Key.S]);

    /// <summary>All of them, grouped by where they count, in the Keys page's order.</summary>
    public static readonly Binding[] All =
    [
        Look, TurnLeft, TurnRight, TiltUp, TiltDown, Fire, Zoom, SlowMotion, Pause,
        Back,
        PressButton, FullScreen,
        ShowroomTurn, SlowTurn, FastSpin,
        Drive, Reverse, SteerLeft, SteerRight, ResetCar,
        FreezeTime, RunTime, Screenshot,
    ];
}

/*
 * Builds the toast's canvas and the NotificationCenter that feeds it, and links the two so that a
 * delivered notification reaches the screen.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Services.Notifications;

/// <summary>Builds the notification service with its toast, once per process.</summary>
public static class NotificationLayout
{
    /// <summary>Under the house ad, over everything else.</summary>
    public const int SortOrder = 900;

    /// <summary>Call inside a construction batch.</summary>
    public static NotificationCenter Build()
    {
        var canvas = UiFactory.Canvas("NotificationCanvas", SortOrder);
        // The component sits on the canvas, not on the strip it switches on and off, so hiding the
        // strip leaves it running.
        var toast = canvas.GameObject.AddComponent<NotificationToast>();
        var strip = UiFactory.Image(canvas, "Toast", UiFactory.Top, new Vector2(0f, 96f), new Vector2(900f, 64f), Color.FromBytes(18, 22, 34, 235));
        strip.RaycastTarget = false;
        toast.strip = strip.GameObject;
        toast.messageText = UiFactory.Text(strip, "Message", string.Empty, UiFactory.Center, Vector2.Zero, new Vector2(880f, 56f), 26f, Color.FromBytes(255, 196, 64));
        strip.GameObject.SetActive(false);
        // The canvas needs its own call to outlive a scene change; NotificationCenter makes the
        // same call for its separate object in Awake.
        GameObject.DontDestroyOnLoad(canvas.GameObject);

        var center = new GameObject("NotificationCenter").AddComponent<NotificationCenter>();
        center.toast = toast;
        return center;
    }
}

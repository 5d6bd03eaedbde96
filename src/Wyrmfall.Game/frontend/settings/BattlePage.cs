/*
 * Lays out the battle page of the settings as two columns placed either side of the panel's centre
 * line. The switches at the left are stored in the desktop preferences component, whose handlers
 * read them back from there when they change. The right column is plain text drawn from the notes
 * array.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// The settings' battle page: the dragon markers, hold-to-zoom and the captured-mouse look at the
/// left, and at the right what the captured look does.
/// </summary>
public static class BattlePage
{
    public const string InBattleHeading = "In battle";
    public const string MarkersText = "Dragon markers";
    public const string HoldToZoomText = "Hold right button to zoom";
    /// <summary>
    /// Used twice: as the switch's label and as the heading over the notes that explain it.
    /// </summary>
    public const string CapturedLookText = "Captured mouse look";

    /// <summary>What the captured look does, a short line each.</summary>
    public static readonly string[] CapturedLookNotes =
    [
        "Off: drag to turn the view.",
        "On: in battle the mouse turns",
        "the view and a click fires.",
        "Esc lets go of the mouse;",
        "a click on the battle takes it.",
        "The other buttons have keys.",
    ];

    /// <summary>
    /// Both the height of a note's box and the step to the next, so the lines stack without gaps or
    /// overlap.
    /// </summary>
    private const float NoteHeight = 36f;

    /// <summary>The page's root, filling <paramref name="panel"/>.</summary>
    public static UiRect Build(Image panel, DesktopPreferencesPanel desktop, float columnOffset, float columnWidth)
    {
        var page = UiFactory.Fill(panel, "BattlePage");
        // With the popup's offset of 262 and width of 480, the left column spans -502 to -22 and
        // the right 22 to 502.
        var left = new Vector2(-columnOffset, 0f);
        var right = new Vector2(columnOffset, 0f);
        SettingsPopup.Heading(page, InBattleHeading, left + new Vector2(0f, 104f));
        // The handler drops the value it is given, because the desktop method reads the state from
        // the field assigned here.
        desktop.showMarkers = SettingsWidgets.Switch(page, "ShowMarkers", MarkersText, left + new Vector2(0f, 150f), columnWidth, _ => desktop.ToggleShowMarkers());
        desktop.holdToZoom = SettingsWidgets.Switch(page, "HoldToZoom", HoldToZoomText, left + new Vector2(0f, 216f), columnWidth, _ => desktop.ToggleHoldToZoom());
        desktop.capturedLook = SettingsWidgets.Switch(page, "CapturedLook", CapturedLookText, left + new Vector2(0f, 282f), columnWidth, _ => desktop.ToggleCapturedLook());

        SettingsPopup.Heading(page, CapturedLookText, right + new Vector2(0f, 104f));
        // The six notes start at 156, 192 and so on to 336; one more array entry adds a line
        // below.
        for (int i = 0; i < CapturedLookNotes.Length; i++)
        {
            UiFactory.Text(page, "Note", CapturedLookNotes[i], UiFactory.Top, right + new Vector2(0f, 156f + (i * NoteHeight)), new Vector2(columnWidth, NoteHeight), 26f, BattlePopupLayout.Subtle, TextAlign.Left);
        }

        return page;
    }
}

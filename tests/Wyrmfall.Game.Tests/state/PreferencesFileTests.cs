/*
 * Checks how desktop preferences are stored: PreferencesFile writes and reads the JSON file, and
 * DesktopSettings applies changes to sound and screen and saves them. Reading has to end in usable
 * preferences whatever lies at the path, with bad values or whole files replaced by defaults and
 * one warning logged. Writing goes by way of a temporary file, so tests also look for leftovers
 * and for links planted at either path. The files live in the DataFolder of the base class, and
 * the last test plays through a change, a reset and a new load.
 */
using System.Text;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

[Collection("World")]
public sealed class PreferencesFileTests : FreshProcessTest
{
    /// <summary>
    /// The expected result in most tests. Equality compares by value, and the with expressions
    /// further down make changed copies, so this shared instance stays as it is.
    /// </summary>
    private static readonly DesktopPreferences Chosen = new()
    {
        FullScreen = true,
        WindowWidth = 1920,
        WindowHeight = 1080,
        MasterVolume = 0.35f,
        MusicVolume = 0.2f,
        InvertLook = true,
        ShowMarkers = false,
        HoldToZoom = true,
        CapturedLook = true,
    };

    private string SettingsPath => Path.Combine(DataFolder, DesktopSettings.FileName);

    [Fact]
    public void Preferences_written_are_read_back_whole_and_leave_no_temporary_file()
    {
        Assert.True(PreferencesFile.Write(SettingsPath, Chosen));

        Assert.Equal(Chosen, PreferencesFile.Read(SettingsPath));
        // The temporary file must be gone after a successful write, leaving just the settings
        // file.
        Assert.False(File.Exists(PreferencesFile.TemporaryPath(SettingsPath)));
    }

    [Fact]
    public void A_first_start_without_the_file_takes_the_defaults_without_a_warning()
    {
        using var log = Log.Capture();

        // A missing file is the normal state of a first start, so unlike an unreadable one it must
        // not be reported.
        Assert.Equal(DesktopPreferences.Default, PreferencesFile.Read(SettingsPath));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("{ not json", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("", "not JSON")]
    public void A_file_that_is_not_a_preferences_object_gives_every_default_with_one_warning(string contents, string named)
    {
        using var log = Log.Capture();
        File.WriteAllText(SettingsPath, contents);

        Assert.Equal(DesktopPreferences.Default, PreferencesFile.Read(SettingsPath));
        Assert.Contains(named, Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Theory]
    [InlineData("\"masterVolume\": \"NaN\"", "masterVolume")]
    [InlineData("\"masterVolume\": -0.5", "masterVolume")]
    [InlineData("\"masterVolume\": 1e300", "masterVolume")]
    [InlineData("\"musicVolume\": -1", "musicVolume")]
    [InlineData("\"windowWidth\": 100000", "windowWidth")]
    [InlineData("\"windowWidth\": 12", "windowWidth")]
    [InlineData("\"windowHeight\": 720.5", "windowHeight")]
    [InlineData("\"windowHeight\": 99999999999999999999", "windowHeight")]
    [InlineData("\"fullScreen\": \"yes\"", "fullScreen")]
    [InlineData("\"invertLook\": 1", "invertLook")]
    [InlineData("\"showMarkers\": null", "showMarkers")]
    [InlineData("\"holdToZoom\": \"on\"", "holdToZoom")]
    [InlineData("\"capturedLook\": 0", "capturedLook")]
    public void A_value_no_setting_gives_falls_back_to_its_default_and_keeps_the_others(string badField, string named)
    {
        using var log = Log.Capture();
        // Cutting the closing brace lets the bad field be appended to a complete set, giving for
        // example {..., "windowWidth": 12 }. The field then occurs twice, and the expected
        // fallback to the default means that the later, bad value decides over the earlier good
        // one.
        string good = Encoding.UTF8.GetString(PreferencesFile.Encode(Chosen)).Trim().TrimEnd('}');
        File.WriteAllText(SettingsPath, good + ", " + badField + " }");

        var read = PreferencesFile.Read(SettingsPath);

        // The last arm stands for invertLook, so a row for a new setting needs an arm of its own
        // or it will be compared with the wrong expectation.
        var expected = named switch
        {
            "masterVolume" => Chosen with { MasterVolume = DesktopPreferences.Default.MasterVolume },
            "musicVolume" => Chosen with { MusicVolume = DesktopPreferences.Default.MusicVolume },
            "windowWidth" => Chosen with { WindowWidth = DesktopPreferences.Default.WindowWidth },
            "windowHeight" => Chosen with { WindowHeight = DesktopPreferences.Default.WindowHeight },
            "fullScreen" => Chosen with { FullScreen = DesktopPreferences.Default.FullScreen },
            "showMarkers" => Chosen with { ShowMarkers = DesktopPreferences.Default.ShowMarkers },
            "holdToZoom" => Chosen with { HoldToZoom = DesktopPreferences.Default.HoldToZoom },
            "capturedLook" => Chosen with { CapturedLook = DesktopPreferences.Default.CapturedLook },
            _ => Chosen with { InvertLook = DesktopPreferences.Default.InvertLook },
        };
        Assert.Equal(expected, read);
        Assert.Contains(named, Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void A_file_too_large_to_be_preferences_is_not_read()
    {
        using var log = Log.Capture();
        // The padding alone is MaxFileBytes long, so with the text around it the file is over the
        // limit. It is valid JSON, which leaves size as the only reason to refuse it.
        File.WriteAllText(SettingsPath, "{\"fullScreen\": true, \"pad\": \"" + new string('x', PreferencesFile.MaxFileBytes) + "\"}");

        Assert.Equal(DesktopPreferences.Default, PreferencesFile.Read(SettingsPath));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(PlantedEntry.Link)]
    [InlineData(PlantedEntry.Fifo)]
    public void A_link_or_fifo_in_the_files_place_is_not_opened_and_the_next_write_replaces_it(string kind)
    {
        using var log = Log.Capture();
        string outside = Path.Combine(DataFolder, "outside.txt");
        // The link's target holds valid preferences, and its text is compared at the end to show
        // that the write replaced the link and did not go through it.
        File.WriteAllText(outside, "{\"fullScreen\": true}");
        PlantedEntry.Plant(kind, SettingsPath, outside);

        // Opening a FIFO for reading blocks until something opens it for writing, and nothing here
        // does. The time limit turns such a hang into a failure.
        PlantedEntry.WithinSeconds(10, () => Assert.Equal(DesktopPreferences.Default, PreferencesFile.Read(SettingsPath)));
        Assert.Single(log.Messages(LogLevel.Warning));
        PlantedEntry.WithinSeconds(10, () => Assert.True(PreferencesFile.Write(SettingsPath, Chosen)));

        Assert.Equal(Engine.Files.EntryKind.RegularFile, Engine.Files.FileEntry.Kind(SettingsPath));
        Assert.Equal("{\"fullScreen\": true}", File.ReadAllText(outside));
        Assert.Equal(Chosen, PreferencesFile.Read(SettingsPath));
    }

    [Fact]
    public void A_directory_in_the_files_place_gives_the_defaults_and_a_write_fails_with_one_error()
    {
        using var log = Log.Capture();
        // The last argument is used only for links, so an empty string does for a directory.
        PlantedEntry.Plant(PlantedEntry.Directory, SettingsPath, string.Empty);

        Assert.Equal(DesktopPreferences.Default, PreferencesFile.Read(SettingsPath));
        Assert.False(PreferencesFile.Write(SettingsPath, Chosen));

        // The warning comes from the read and the error from the write, so neither call may report
        // twice.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Single(log.Messages(LogLevel.Error));
        // The failed write must leave the directory in place and clean up its own temporary file.
        Assert.True(Directory.Exists(SettingsPath));
        Assert.False(File.Exists(PreferencesFile.TemporaryPath(SettingsPath)));
    }

    [Fact]
    public void A_link_left_where_the_temporary_file_goes_is_never_written_through()
    {
        string outside = Path.Combine(DataFolder, "outside.txt");
        File.WriteAllText(outside, "keep");
        // The link sits at the temporary path itself: simply opening that path for writing would
        // follow it and overwrite outside.txt.
        File.CreateSymbolicLink(PreferencesFile.TemporaryPath(SettingsPath), outside);

        Assert.True(PreferencesFile.Write(SettingsPath, Chosen));

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Equal(Chosen, PreferencesFile.Read(SettingsPath));
    }

    [Fact]
    public void Every_change_is_applied_at_once_written_to_the_data_folder_and_read_by_the_next_start()
    {
        DesktopSettings.SetMasterVolume(0.25f);
        DesktopSettings.SetFullScreen(true);
        DesktopSettings.SetWindowSize(1600, 900);
        DesktopSettings.SetInvertLook(true);
        DesktopSettings.SetMusicVolume(0.4f);
        DesktopSettings.SetShowMarkers(false);
        DesktopSettings.SetHoldToZoom(true);
        // No load has happened yet, so these values show that the setters reach the audio and
        // screen state directly.
        Assert.Equal((0.25f, 0.4f, true, 1600, 900), (AudioListener.MasterVolume, AudioListener.MusicVolume, Screen.FullScreen, Screen.WindowWidth, Screen.WindowHeight));

        // Settings and audio are both reset before loading, so the volumes checked afterwards can
        // only have come from the file.
        DesktopSettings.ResetForTests();
        AudioListener.Reset();
        DesktopSettings.Load();

        // CapturedLook is never set above and is left out here too, so both sides should hold its
        // default.
        Assert.Equal(new DesktopPreferences { FullScreen = true, WindowWidth = 1600, WindowHeight = 900, MasterVolume = 0.25f, MusicVolume = 0.4f, InvertLook = true, ShowMarkers = false, HoldToZoom = true }, DesktopSettings.Current);
        Assert.Equal((0.25f, 0.4f), (AudioListener.MasterVolume, AudioListener.MusicVolume));
    }
}

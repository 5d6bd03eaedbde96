/*
 * Checks that the key map pairs each game key with a keyboard key that no other entry uses.
 */
using Raylib_cs;
using Wyrmfall.Desktop.Input;
using Wyrmfall.Engine.Input;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Input;

public sealed class RaylibKeyMapTests
{
    [Fact]
    public void Every_game_key_has_exactly_one_keyboard_key_of_its_own()
    {
        var gameKeys = Array.ConvertAll(RaylibKeyMap.Entries, e => e.Key);
        var keyboardKeys = Array.ConvertAll(RaylibKeyMap.Entries, e => e.Raylib);

        Assert.Equal(gameKeys.Length, gameKeys.Distinct().Count());
        Assert.Equal(keyboardKeys.Length, keyboardKeys.Distinct().Count());
        // Sorting both sides makes the order of entries irrelevant. A Key member added without an
        // entry fails here.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).Order(), gameKeys.Order());
        Assert.DoesNotContain(KeyboardKey.Null, keyboardKeys);
    }
}

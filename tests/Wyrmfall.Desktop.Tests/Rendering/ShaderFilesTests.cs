/*
 * Checks that ShaderFiles.WithDefines puts its define lines right after the version line, which
 * GLSL wants ahead of other code, adding a line break where the source has none.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class ShaderFilesTests
{
    [Theory]
    [InlineData("#version 330\nvoid main() {}\n", "#version 330\n#define A\n#define B\nvoid main() {}\n")]
    [InlineData("#version 330\r\nvoid main() {}\r\n", "#version 330\r\n#define A\n#define B\nvoid main() {}\r\n")]
    [InlineData("#version 330", "#version 330\n#define A\n#define B\n")]
    public void Defines_come_straight_after_the_version_line(string source, string expected) =>
        Assert.Equal(expected, ShaderFiles.WithDefines(source, ["A", "B"]));

    [Fact]
    public void A_source_without_defines_is_left_as_it_is()
    {
        const string source = "#version 330\nvoid main() {}\n";

        // Same compares references, so an equal copy of the string would fail.
        Assert.Same(source, ShaderFiles.WithDefines(source, []));
    }
}

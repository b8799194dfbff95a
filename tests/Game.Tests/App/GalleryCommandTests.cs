using Game.Scenes;
using Tilestead.App;

namespace Tilestead.Game.Tests.App;

public sealed class GalleryCommandTests
{
    [Theory]
    [InlineData("--sizes", "540by960", "--sizes takes sizes as WIDTHxHEIGHT")]
    [InlineData("--states", "Game.Nowhere", "There is no screen state 'Game.Nowhere'")]
    [InlineData("--states", "Nowhere*", "There is no screen state 'Nowhere*'")]
    public void Bad_options_are_refused_before_a_window_opens(string option, string value, string message)
    {
        var error = new StringWriter();

        var code = AppCommandLine.Run(["gallery", option, value], _ => 99, TextWriter.Null, error);

        Assert.Equal(AppCommandLine.BadOptionsExitCode, code);
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void States_are_chosen_by_name_or_by_a_prefix_and_keep_the_registrys_order()
    {
        var chosen = GalleryRun.SelectStates(["Editor", "Game.Loss*", "Game.Win"], TextWriter.Null)!;

        Assert.Equal(["Game.Win", "Game.Loss", "Game.Loss.Skip", "Editor"], chosen.Select(s => s.Name));
        Assert.Equal(ScreenStates.All.Count, GalleryRun.SelectStates(null, TextWriter.Null)!.Count);
    }
}

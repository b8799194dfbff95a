/*
 * Starts the built executable with a German LANG and a preferences file that does not exist yet,
 * then looks for the locale in the startup record it prints.
 */
namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>A fresh campaign started under a German system speaks German, from its first launch on.</summary>
[Collection(nameof(CampaignLanguageEndToEndTests))]
public sealed class CampaignLanguageEndToEndTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-campaign-language-").FullName;

    [Fact]
    public void LANG_de_DE_gives_a_german_campaign_from_a_fresh_start()
    {
        // LC_ALL and LC_MESSAGES take precedence over LANG, so null removes them from the child
        // process; inherited values could hide the German one.
        var result = AppProcess.Run(AppProcess.DotnetHost,
            [AppProcess.AppDll, "--headless", "--autoplay", "--seed", "1", "--frames", "300", "--prefs", Path.Combine(folder, "prefs.json")],
            TimeSpan.FromMinutes(1),
            environment: new() { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = null, ["LC_MESSAGES"] = null });

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("""{"isTutorial":true,"levelId":-1,"locale":"de_DE"}""", result.Output);
        Assert.DoesNotContain("No localization found", result.Output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

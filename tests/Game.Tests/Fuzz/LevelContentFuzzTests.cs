/*
 * Feeds broken level and configuration text through the JSON reader and on into the code that uses
 * the result. Generators damage the shipped level files or supply hostile documents, and each test
 * passes a sample that the reader refuses. What does read must then survive validation and
 * lookups, or, if the validator lets it start, the building of a board.
 */
using System.Numerics;
using CsCheck;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Game.Tests.Board;
using Tilestead.Tests.Fuzz;

namespace Tilestead.Game.Tests.Fuzz;

/// <summary>Configuration and level files as a designer's slip or a broken disk leaves them: the shipped files damaged, or anything at all.</summary>
public class LevelContentFuzzTests : GameTestBase
{
    /// <summary>
    /// Must stay above the generators: static fields are initialised in textual order, and
    /// damagedLevel takes its index range from this array's length.
    /// </summary>
    private static readonly string[] shipped = Directory.GetFiles(Path.Combine(Resources.Root, "levels"), "*.json").Select(File.ReadAllText).ToArray();

    /// <summary>Whole numbers that fit the field they land in, often at the edges that break sums, sizes and lookups.</summary>
    private static readonly Gen<string> number = Gen.Frequency(
        (2, Gen.Int[-3, 40]),
        (1, Gen.Int),
        (1, Gen.OneOf(int.MaxValue, int.MinValue, 99, -1, 0, 1, 1 << 20)))
        .Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A shipped level with a value swapped for any value, a member added, or its text cut or hit by a stray character.</summary>
    private static readonly Gen<string> damagedLevel = Gen.Select(Gen.Int[0, shipped.Length - 1], Gen.Int[0, int.MaxValue], HostileText.Value, HostileText.Char, number)
        .Select((file, at, value, stray, n) => Damage(shipped[file], at, at % 7 < 4 ? n : value, stray));

    private static readonly Gen<string> levelText = Gen.Frequency((3, damagedLevel), (1, HostileText.Document));

    /// <summary>
    /// The same number picks the damage here (modulo 5) and the kind of value in damagedLevel
    /// (modulo 7), so each damage meets both kinds. For 12, the remainder 2 adds a leading levelId
    /// member, and 12 % 7 = 5 chooses the hostile value. That case drops the level's first
    /// character, which has to be its opening brace.
    /// </summary>
    private static string Damage(string level, int at, string value, char stray) => (at % 5) switch
    {
        0 or 1 => JsonDamage.SwapValue(level, at, value),
        2 => "{\"levelId\":" + value + "," + level[1..],
        3 => JsonDamage.Cut(level, at),
        _ => JsonDamage.Insert(level, at, stray),
    };

    [Fact]
    public void Any_level_text_reads_or_fails_cleanly_and_a_level_that_reads_is_validated_and_looked_up_without_failing()
    {
        var resources = ConfigLoader.Load<ResourceConfig>("config/resource_config.json");
        Fuzzer.Check(levelText, text =>
        {
            if (!Json.TryFromJson<LevelConfig>(text, out var level, out _)) return;
            var problems = LevelValidator.Validate(level!, "fuzzed.json", resources, "config/resource_config.json");
            Assert.All(problems, p => Assert.False(string.IsNullOrEmpty(p.Field)));
            // The results of these lookups are ignored, because the test only asks that none of
            // them throws on a level with odd values.
            level!.GetBoosterConfig(BoostType.Shuffle);
            level.IsRewardBuilding();
            level.RewardConfig.GetCurrentStage(level.RewardConfig.RequiredProgress);
            level.levelData.CountTiles(ResourceType.Random);
        });
    }

    [Fact]
    public void Every_level_text_the_validator_lets_start_builds_a_board_without_an_exception()
    {
        var board = new BoardFixture(Vector2.One);
        Fuzzer.Check(damagedLevel, text =>
        {
            if (!Json.TryFromJson<LevelConfig>(text, out var level, out _)) return;
            if (!LevelValidator.CanStart(LevelValidator.Validate(level!, "fuzzed.json", board.Resources, "resources"))) return;
            // Clears what earlier samples and the validation logged, so the check below sees only
            // what starting this board writes.
            Logs.Entries.Clear();

            board.Start(level!);

            // An exception that is caught and logged would not fail the test by itself, so the
            // messages are searched for the word.
            Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
        }, suiteShare: 0.3);
    }

    [Fact]
    public void Any_level_list_resource_table_or_text_table_reads_or_fails_cleanly()
    {
        Fuzzer.Check(HostileText.Document, text =>
        {
            if (Json.TryFromJson<LevelsDataConfig>(text, out var list, out _))
            {
                list!.GetLevelAssetData(1);
                // A list that reads must hold no null entries, so code that walks it needs no
                // check of its own.
                Assert.DoesNotContain(null, list.levelsData);
            }
            if (Json.TryFromJson<ResourceConfig>(text, out var table, out _)) table!.GetResourceRewardAmount(ResourceType.Wood);
            Json.TryFromJson<RewardIconConfig>(text, out _, out _);
            Json.TryFromJson<Dictionary<string, string>>(text, out _, out _);
        });
    }
}

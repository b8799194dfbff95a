using System.Globalization;
using System.Numerics;
using System.Reflection;
using Audio;
using System.Text;
using System.Text.RegularExpressions;
using CsCheck;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Game.Tests.Tutorial;
using Tilestead.Tests.Fuzz;
using Tutorial;
using Util;

namespace Tilestead.Game.Tests.Fuzz;

/// <summary>
/// Tutorial scripts as a designer's slip or an attacker with a text editor leaves them: the shipped script damaged,
/// scripts of real step kinds with any values in their fields, or any text at all.
/// </summary>
public sealed partial class TutorialScriptFuzzTests : GameTestBase
{
    private const string FileName = "tutorial/fuzzed.json";

    private static readonly string shipped = File.ReadAllText(Path.Combine(Resources.Root, TutorialScriptLoader.DefaultScriptPath));

    private static readonly string[] kinds = TutorialStepKinds.Names.ToArray();

    private static readonly string[] keys = [.. TutorialFixture.Keys, ""];

    private static readonly string[] messages = ["Game.Messages.GameOverMessage", "Game.Messages.CloseGameMessage", "Game.Messages.TileMergedMessage"];

    /// <summary>A value that fits <paramref name="field"/>, as a designer would write it.</summary>
    private static Gen<string> Fitting(FieldInfo field)
    {
        if (field.IsDefined(typeof(MessageClassNameAttribute), false)) return Gen.OneOf(messages).Select(HostileText.Quote);
        if (field.IsDefined(typeof(ElementKeyAttribute), false) && field.FieldType == typeof(string)) return Gen.OneOf(keys).Select(HostileText.Quote);
        if (field.FieldType == typeof(RandomSoundDefinition)) return Gen.OneOf(TutorialSounds.Names.ToArray()).Select(HostileText.Quote);
        return Fitting(field.FieldType);
    }

    private static Gen<string> Fitting(Type type)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null) return Gen.Frequency((4, Fitting(nullable)), (1, Gen.Const("null")));
        if (type == typeof(string)) return Gen.Frequency((3, Gen.OneOf(keys).Select(HostileText.Quote)), (1, HostileText.String.Select(HostileText.Quote)));
        if (type == typeof(bool)) return Gen.OneOf("true", "false");
        if (type == typeof(int)) return Gen.Int[-2, 30].Select(Invariant);
        if (type == typeof(float)) return Gen.Frequency((4, Gen.Float[0f, 2f].Select(f => f.ToString("R", CultureInfo.InvariantCulture))), (1, Gen.OneOf("0", "-1", "1e30", "3")));
        if (type.IsEnum) return Gen.OneOf(Enum.GetNames(type)).Select(HostileText.Quote);
        if (type == typeof(List<string>)) return Gen.OneOf(keys[..^1]).Array[0, 3].Select(items => "[" + string.Join(",", items.Select(HostileText.Quote)) + "]");
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector2Int))
            return Gen.Int[-3, 6].Array[3].Select(v => $$"""{"x":{{v[0]}},"y":{{v[1]}}{{(type == typeof(Vector3) ? $",\"z\":{v[2]}" : "")}}}""");
        if (type == typeof(Color)) return Gen.Float[0f, 1f].Array[4].Select(c => string.Create(CultureInfo.InvariantCulture, $$"""{"r":{{c[0]}},"g":{{c[1]}},"b":{{c[2]}},"a":{{c[3]}}}"""));
        return Gen.Const("null");
    }

    /// <summary>A JSON value of any shape, mostly well formed, so the entry around it still reads.</summary>
    private static readonly Gen<string> anyValue = Gen.Frequency(
        (2, Gen.Int.Select(Invariant)),
        (2, HostileText.String.Select(HostileText.Quote)),
        (1, Gen.OneOf("true", "false", "null", "[]", "{}", "1.5", "-0", "1e39", "\"\\ud800\"")),
        (1, HostileText.String.Array[0, 3].Select(items => "[" + string.Join(",", items.Select(HostileText.Quote)) + "]")),
        (1, Gen.Int[-3, 3].Array[2].Select(v => $$"""{"x":{{v[0]}},"w":{{v[1]}}}""")),
        (1, HostileText.Value));

    /// <summary>One entry of a real kind: some of its fields with fitting values, some with any value, sometimes a stranger.</summary>
    private static readonly Gen<string> entry = Gen.Recursive<string>((depth, inner) =>
        Gen.Select(Gen.OneOf(kinds), Gen.Int[0, int.MaxValue], anyValue, HostileText.String, Gen.Bool).SelectMany((kind, pick, hostile, name, nested) =>
        {
            var fields = StepFields.Of(TutorialStepKinds.Create(kind)!.GetType());
            var chosen = fields.Where((_, i) => (pick >> (i % 30) & 1) == 1 || fields[i].IsDefined(typeof(RequiredAttribute), false)).ToArray();
            var values = Gen.Const(Array.Empty<string>());
            foreach (var field in chosen) values = Gen.Select(values, Fitting(field), (list, value) => (string[])[.. list, value]);
            var children = depth < 2 && nested ? inner.Array[0, 3].Select(c => ",\"steps\":[" + string.Join(",", c) + "]") : Gen.Const("");
            return Gen.Select(values, children).Select((v, c) =>
            {
                var members = new List<string> { $"\"kind\":{HostileText.Quote(kind)}" };
                if (pick % 3 != 0) members.Add($"\"name\":{HostileText.Quote(name)}");
                // One entry in eight has a field with any value at all, one in eight a member of any name.
                var hostileField = pick % 8 == 0 && chosen.Length > 0 ? pick / 8 % chosen.Length : -1;
                for (var i = 0; i < chosen.Length; i++) members.Add($"{HostileText.Quote(chosen[i].Name)}:{(i == hostileField ? hostile : v[i])}");
                if (pick % 8 == 1) members.Add($"{HostileText.Quote(name)}:{hostile}");
                if (pick % 17 == 0) members.Add("\"active\":false");
                return "{" + string.Join(",", members) + c + "}";
            });
        }));

    private static readonly Gen<string> madeScript = entry.Array[0, 6].Select(entries => AsRead("{\"steps\":[" + string.Join(",", entries) + "]}"));

    private static readonly Gen<string> damagedShipped = Gen.Select(Gen.Int[0, int.MaxValue], HostileText.Value, HostileText.Char).Select((at, value, stray) => Damage(shipped, at, value, stray));

    private static readonly Gen<string> anyScript = Gen.Frequency((3, madeScript), (2, damagedShipped.Select(AsRead)), (1, HostileText.Document.Select(AsRead)));

    /// <summary>The text as the game reads it from a file: UTF-8, where a lone surrogate was already lost to the encoder (an escaped one stays).</summary>
    private static string AsRead(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Any_script_reads_or_is_refused_in_one_sentence_naming_the_file_and_where_in_it()
    {
        Fuzzer.Check(anyScript, text =>
        {
            try
            {
                TutorialScriptLoader.Parse(FileName, text, TutorialFixture.Keys);
            }
            catch (TutorialScriptException e)
            {
                Assert.Matches(Refusal(), e.Message);
            }
        });
    }

    [Fact]
    public void Every_script_that_reads_runs_in_the_startup_scene_without_an_error_outside_its_steps()
    {
        Fuzzer.Check(madeScript, text =>
        {
            IReadOnlyList<TutorialScriptNode> nodes;
            try
            {
                nodes = TutorialScriptLoader.Parse(FileName, text, TutorialFixture.Keys);
            }
            catch (TutorialScriptException)
            {
                return;
            }
            ResetStatics();
            var runtime = new Runtime();
            var tutorial = new TutorialFixture(runtime, text);
            Logs.Clear();

            tutorial.Start();
            tutorial.StepFrames(90);

            // A step that cannot do its work is logged by name and left out; anything else that fails is a fault.
            Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\n   at ", StringComparison.Ordinal));
            if (HasStep(nodes)) Assert.True(Logs.Contains(LogLevel.Warning, "TUTORIAL - Current step: 0 "), "the tutorial did not run");
        }, suiteShare: 0.5);
    }

    /// <summary>The file, then what is wrong with it as a whole, or the entry or step (with its index) the problem is in.</summary>
    [GeneratedRegex("""^Tutorial script 'tutorial/fuzzed\.json': (not valid JSON|must be an object with a list "steps"|((.+ > )?entry \d+|step \d+ \(.*\)): .+)""", RegexOptions.Singleline)]
    private static partial Regex Refusal();

    private static bool HasStep(IReadOnlyList<TutorialScriptNode> nodes) => nodes.Any(n => n.Step is not null || HasStep(n.Children));

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Damage(string script, int at, string value, char stray) => (at % 4) switch
    {
        0 or 1 => JsonDamage.SwapValue(script, at, value),
        2 => JsonDamage.Cut(script, at),
        _ => JsonDamage.Insert(script, at, stray),
    };
}

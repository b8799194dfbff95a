/*
 * Guards the reset of static state between runs of the game. One test uses reflection to find each
 * mutable static field of the game assembly and demands that its class is among RunReset.Holders
 * or that the field is marked KeptAcrossRuns. The other plays a session, calls RunReset.ResetAll
 * and compares the holders with a second, untouched load of the same assembly. A new static field
 * can therefore fail the first test without any change to the tests.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Client;
using Game;
using Game.Desktop;
using Game.Scenes;
using Util;

namespace Tilestead.Game.Tests.Session;

public class RunResetCoverageTests : GameTestBase
{
    /// <summary>
    /// DeclaredOnly ties each field to the class that declares it, which is the class looked up
    /// among the holders.
    /// </summary>
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly gameAssembly = typeof(GameAssembly).Assembly;

    [Fact]
    public void Every_mutable_static_field_of_the_game_is_reset_or_kept_on_purpose()
    {
        var holders = RunReset.Holders.ToHashSet();
        var uncovered = MutableStaticFields()
            .Where(f => !holders.Contains(f.DeclaringType!) && !f.IsDefined(typeof(KeptAcrossRunsAttribute)))
            .Select(Describe)
            .ToList();
        Assert.True(uncovered.Count == 0, "Add these to RunReset (or mark them [KeptAcrossRuns]): " + string.Join(", ", uncovered));
    }

    [Fact]
    public void After_a_session_the_reset_leaves_every_holder_as_a_fresh_start_finds_it()
    {
        PlayASession();
        RunReset.ResetAll();

        // Types loaded into another context have their own static fields, so this copy shows the
        // initial values, untouched by the session. Being collectible allows it to be unloaded at
        // the end.
        var fresh = new AssemblyLoadContext("fresh start", isCollectible: true);
        try
        {
            var freshGame = fresh.LoadFromAssemblyPath(gameAssembly.Location);
            var differences = new List<string>();
            foreach (var holder in RunReset.Holders)
            {
                // The holder's Type belongs to the loaded game, so its counterpart has to be found
                // by name in the second copy.
                var freshHolder = freshGame.GetType(holder.FullName!, throwOnError: true)!;
                foreach (var field in holder.GetFields(StaticFields))
                {
                    if (field.IsLiteral || field.IsDefined(typeof(KeptAcrossRunsAttribute))) continue;
                    // Objects from the two loads have different types even when they mean the
                    // same, so both sides are turned into text before they are compared.
                    var now = Shape(field.GetValue(null));
                    var start = Shape(freshHolder.GetField(field.Name, StaticFields)!.GetValue(null));
                    if (now != start) differences.Add($"{Describe(field)} is {now}, a fresh start has {start}");
                }
            }
            Assert.True(differences.Count == 0, string.Join("; ", differences));
        }
        finally
        {
            fresh.Unload();
        }
    }

    /// <summary>Fills the holders the way a run does: host classes defined, the startup record read, the game scene playing.</summary>
    private void PlayASession()
    {
        // The host is disposed when this method returns, so ResetAll runs after the host has shut
        // down.
        using var host = DesktopHost.Start(Runtime, new DesktopHostOptions { StartupData = "{\"isTutorial\":false,\"levelId\":2}" });
        GameScenes.Register(Runtime.Scenes);
        Runtime.Scenes.Load(SceneNames.Startup);
        StepFrames(60);
        // Confirms that the frames stepped were enough to get a session going; otherwise the reset
        // would be tested on holders that had hardly changed.
        Assert.True(GameState.IsInputEnabled);
    }

    private static IEnumerable<FieldInfo> MutableStaticFields()
    {
        foreach (var type in gameAssembly.GetTypes())
        {
            // Generated classes, such as those that cache lambdas, hold static fields that nobody
            // could list in RunReset.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            // Constants are skipped. A readonly field counts only if it holds a collection,
            // because its contents can still change from run to run.
            foreach (var field in type.GetFields(StaticFields))
                if (!field.IsLiteral && (!field.IsInitOnly || IsMutableCollection(field.FieldType))) yield return field;
        }
    }

    /// <summary>
    /// Arrays are left out, although they implement ICollection. The generic interface is checked
    /// as well because a type such as HashSet&lt;T&gt; implements only that one.
    /// </summary>
    private static bool IsMutableCollection(Type type) =>
        !type.IsArray && (typeof(ICollection).IsAssignableFrom(type) ||
            Array.Exists(type.GetInterfaces(), i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));

    /// <summary>What can be compared across two loads of the assembly: the value of a simple field, the size of a collection.</summary>
    private static string Shape(object? value) => value switch
    {
        null => "null",
        string or bool or Enum or IFormattable => $"{value.GetType().Name} {value}",
        ICollection collection => $"{collection.Count} entries",
        Delegate d => $"delegate {d.Method.Name}",
        _ => $"a {value.GetType().Name}",
    };

    private static string Describe(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";
}

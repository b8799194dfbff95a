/*
 * Guards the layering of the assemblies by reflection, without running the game. The first tests
 * read the assembly names that one assembly refers to and reject the forbidden ones. The later
 * tests look at types instead: that tutorial key classes are listed, that scene builders stay free
 * of components, that backend handles are not public, and that drawing signatures name no UI type.
 * The last of these relies on Unwrap to look inside arrays and generic types.
 */
using System.Reflection;

namespace Tilestead.Game.Tests;

public class ArchitectureTests
{
    /// <summary>
    /// Holds direct references only: an assembly reached through another one does not appear, so
    /// each layer has to be checked on its own.
    /// </summary>
    private static string[] References(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name!).ToArray();

    [Fact]
    public void Engine_references_neither_game_nor_raylib()
    {
        var refs = References(typeof(Tilestead.Engine.Runtime).Assembly);
        Assert.DoesNotContain("Tilestead.Game", refs);
        Assert.DoesNotContain("Tilestead.Engine.Raylib", refs);
        // The prefix test ignores case and catches a binding under any name that starts with
        // Raylib, which the exact names above would miss.
        Assert.DoesNotContain(refs, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Game_does_not_reference_raylib()
    {
        var refs = References(typeof(global::Game.GameAssembly).Assembly);
        Assert.DoesNotContain("Tilestead.Engine.Raylib", refs);
        Assert.DoesNotContain(refs, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Rules_reference_nothing_of_the_engine_or_the_game()
    {
        var refs = References(typeof(Tilestead.Rules.FreeTileRank).Assembly);
        // The prefix covers each Tilestead assembly at once, so a newly added one is refused here
        // without changing the test.
        Assert.DoesNotContain(refs, r => r.StartsWith("Tilestead", StringComparison.Ordinal) || r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_embedded_game_references_neither_the_desktop_host_nor_the_analysis()
    {
        var refs = References(typeof(global::Game.GameAssembly).Assembly);
        Assert.DoesNotContain("Tilestead.Desktop", refs);
        Assert.DoesNotContain("Tilestead.Analysis", refs);
        // This compares whole names, so it refuses the assembly called Tilestead but still lets
        // the game refer to Tilestead.Engine.
        Assert.DoesNotContain("Tilestead", refs);
    }

    [Fact]
    public void The_desktop_host_and_the_analysis_stand_side_by_side()
    {
        // Both directions are checked, as a reference either way would tie the two together.
        Assert.DoesNotContain("Tilestead.Analysis", References(typeof(global::Game.Desktop.DesktopHost).Assembly));
        Assert.DoesNotContain("Tilestead.Desktop", References(typeof(global::Game.Analysis.GameAnalysis).Assembly));
    }

    [Fact]
    public void Every_class_of_tutorial_element_keys_is_listed_where_scripts_are_checked()
    {
        // Finds the key classes by the suffix of their name and leaves out KnownElementKeys, which
        // holds the list. Both sides are sorted by full name because the comparison is in order
        // and reflection promises none. A class missing from the list fails, and so does a listed
        // class that lacks the suffix.
        var declared = typeof(global::Game.GameAssembly).Assembly.GetTypes()
            .Where(t => t.Name.EndsWith(global::Tutorial.KnownElementKeys.ClassNameSuffix, StringComparison.Ordinal) && t != typeof(global::Tutorial.KnownElementKeys))
            .OrderBy(t => t.FullName);
        Assert.Equal(declared, global::Tutorial.KnownElementKeys.DeclaringClasses.OrderBy(t => t.FullName));
    }

    [Fact]
    public void Scene_builders_hold_no_components()
    {
        // Matches the namespace exactly, so a nested namespace is not covered. IsSubclassOf also
        // finds indirect descendants of Component.
        var components = typeof(global::Game.GameAssembly).Assembly.GetTypes()
            .Where(t => t.Namespace == "Game.Scenes" && t.IsSubclassOf(typeof(Tilestead.Engine.Core.Component)))
            .Select(t => t.Name);
        Assert.Empty(components);
    }

    [Fact]
    public void Backend_handles_are_out_of_the_game_s_reach()
    {
        Type[] handled = [typeof(Tilestead.Engine.Drawing.Texture), typeof(Tilestead.Engine.Drawing.Font), typeof(Tilestead.Engine.Drawing.Shader), typeof(Tilestead.Engine.Audio.AudioClip)];
        // The lookup sees public instance properties only, so a Native property with narrower
        // access gives null and passes.
        Assert.All(handled, type => Assert.Null(type.GetProperty("Native", BindingFlags.Public | BindingFlags.Instance)));
    }

    [Fact]
    public void Drawing_knows_nothing_of_the_UI_which_draws_through_it()
    {
        // Private and static members count too. DeclaredOnly leaves out inherited members, so a
        // type answers for what it declares itself, while its base type is added separately below.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var uiTypesSeen = new List<string>();
        foreach (var type in typeof(Tilestead.Engine.Drawing.Sprite).Assembly.GetTypes().Where(t => t.Namespace == "Tilestead.Engine.Drawing"))
        {
            // Collects the types named in declarations: base, interfaces, fields, properties,
            // parameters and return values. A UI type used only inside a method body is not
            // noticed.
            var used = new List<Type?> { type.BaseType };
            used.AddRange(type.GetInterfaces());
            used.AddRange(type.GetFields(all).Select(f => f.FieldType));
            used.AddRange(type.GetProperties(all).Select(p => p.PropertyType));
            // Methods and constructors are walked together as MethodBase for their parameters;
            // only a MethodInfo has a return type to add.
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method is MethodInfo info) used.Add(info.ReturnType);
                used.AddRange(method.GetParameters().Select(p => p.ParameterType));
            }
            uiTypesSeen.AddRange(used.SelectMany(Unwrap).Where(u => u.Namespace == "Tilestead.Engine.UI").Select(u => $"{type.Name} uses {u.Name}"));
        }
        Assert.Empty(uiTypesSeen);
    }

    /// <summary>A type with the element and argument types it is made of (arrays, nullable, generic lists).</summary>
    private static IEnumerable<Type> Unwrap(Type? type)
    {
        // BaseType is null for an interface and for object, so null has to yield nothing.
        if (type is null) yield break;
        yield return type;
        // Besides arrays this covers by-reference types, so a ref or out parameter is reduced to
        // the type it refers to.
        if (type.HasElementType)
            foreach (var inner in Unwrap(type.GetElementType())) yield return inner;
        // Recursion reaches nested arguments: a Dictionary<string, Sprite[]> yields the
        // dictionary, string, Sprite[] and then Sprite.
        if (type.IsGenericType)
            foreach (var argument in type.GetGenericArguments())
                foreach (var inner in Unwrap(argument)) yield return inner;
    }
}

using System.Reflection;

namespace Tilestead.Game.Tests;

public class ArchitectureTests
{
    private static string[] References(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name!).ToArray();

    [Fact]
    public void Engine_references_neither_game_nor_raylib()
    {
        var refs = References(typeof(Tilestead.Engine.Core.Runtime).Assembly);
        Assert.DoesNotContain("Tilestead.Game", refs);
        Assert.DoesNotContain("Tilestead.Engine.Raylib", refs);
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
    public void Scene_builders_hold_no_components()
    {
        var components = typeof(global::Game.GameAssembly).Assembly.GetTypes()
            .Where(t => t.Namespace == "Game.Scenes" && t.IsSubclassOf(typeof(Tilestead.Engine.Core.Component)))
            .Select(t => t.Name);
        Assert.Empty(components);
    }

    [Fact]
    public void Backend_handles_are_out_of_the_game_s_reach()
    {
        Type[] handled = [typeof(Tilestead.Engine.Drawing.Texture), typeof(Tilestead.Engine.Drawing.Font), typeof(Tilestead.Engine.Drawing.Shader), typeof(Tilestead.Engine.Audio.AudioClip)];
        Assert.All(handled, type => Assert.Null(type.GetProperty("Native", BindingFlags.Public | BindingFlags.Instance)));
    }
}

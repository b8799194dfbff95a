/*
 * Forwards every call to the SceneSystem of the current runtime and keeps no state of its own.
 */
using Tilestead.Engine.Core;

namespace Tilestead.Engine.SceneManagement;

/// <summary>The current runtime's scenes.</summary>
public static class Scenes
{
    /// <summary>
    /// Read again on each call, so a change of Runtime.Current takes effect at once.
    /// </summary>
    private static SceneSystem System => Runtime.Current.Scenes;

    public static Scene? ActiveScene => System.ActiveScene;
    public static void Register(string name, Action<Scene> builder) => System.Register(name, builder);
    /// <summary>
    /// Throws InvalidOperationException for an unregistered name, whereas LoadAdditiveAsync logs an
    /// error and returns a failed operation.
    /// </summary>
    public static Scene Load(string name) => System.Load(name);
    public static SceneLoad LoadAdditiveAsync(string name) => System.LoadAdditiveAsync(name);
    public static SceneLoad UnloadAsync(string name) => System.UnloadAsync(name);
    public static SceneLoad UnloadAsync(Scene scene) => System.UnloadAsync(scene);
    public static void SetActiveScene(Scene scene) => System.SetActiveScene(scene);
    public static bool IsLoaded(string name) => System.IsLoaded(name);
    public static Scene? GetScene(string name) => System.GetScene(name);
    public static void KeepAcrossLoads(SceneObject obj) => System.KeepAcrossLoads(obj);
}

using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Audio;

/// <summary>Marks the shared audio object, which carries every sound definition's source, to survive scene changes.</summary>
public sealed class AudioContainer : Component
{
    protected override void OnCreate() => Scenes.KeepAcrossLoads(SceneObject);
}

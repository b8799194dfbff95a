using Tilestead.Engine.Core;

namespace Ui;

/// <summary>Shows <see cref="gameObjectToEnable"/> exactly while this component is enabled.</summary>
public sealed class GameObjectEnabler : Component
{
    public SceneObject? gameObjectToEnable;

    protected override void OnEnable() => gameObjectToEnable?.SetActive(true);
    protected override void OnDisable() => gameObjectToEnable?.SetActive(false);
}

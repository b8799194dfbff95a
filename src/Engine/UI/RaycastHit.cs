using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>One object under the pointer, as a raycaster reports it.</summary>
public readonly record struct RaycastHit(SceneObject? SceneObject, IPointerRaycaster? Raycaster, Vector3 WorldPosition, int Depth)
{
    public bool IsValid => SceneObject is not null;
}

namespace Tilestead.Engine.Physics;

/// <summary>
/// A component on a collider's object that takes the pointer straight from the collider, outside the user-interface
/// event path: nothing on a canvas (not even a full-screen image) filters it. See <see cref="ColliderPointerSystem"/>.
/// </summary>
public interface IColliderPointerHandler
{
    /// <summary>The pointer went down over the collider, and it was the topmost collider there.</summary>
    void OnColliderPointerDown();

    /// <summary>Every later frame the pointer stays down, wherever it is.</summary>
    void OnColliderPointerDrag();

    /// <summary>The pointer that went down over the collider came up, wherever it is.</summary>
    void OnColliderPointerUp();
}

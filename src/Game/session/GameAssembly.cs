namespace Game;

/// <summary>Marker for the game assembly (architecture tests and the composition root find it through this type).</summary>
public static class GameAssembly
{
}

namespace Tilestead.Engine.Raylib;

/// <summary>Marker for the backend assembly.</summary>
public static class RaylibAssembly
{
}

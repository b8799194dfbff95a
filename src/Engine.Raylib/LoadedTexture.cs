namespace Tilestead.Engine.Raylib;

/// <summary>What <c>Texture.Native</c> holds once the device has tried to load it; a failed load is kept so it is not retried every frame.</summary>
internal sealed class LoadedTexture(Raylib_cs.Texture2D handle, bool isValid)
{
    public static readonly LoadedTexture Failed = new(default, false);

    /// <summary>The GPU texture; an atlas page's is replaced by a taller one as pictures fill it.</summary>
    public Raylib_cs.Texture2D Handle { get; set; } = handle;
    public bool IsValid { get; } = isValid;

    /// <summary>For an atlas page: how many of its pictures have been copied onto it so far.</summary>
    public int UploadedEntries { get; set; }
}

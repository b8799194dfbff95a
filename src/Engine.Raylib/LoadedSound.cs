namespace Tilestead.Engine.Raylib;

/// <summary>What <c>AudioClip.Native</c> holds: the clip's sound and the aliases that let it play over itself.</summary>
internal sealed class LoadedSound(Raylib_cs.Sound sound, bool isValid)
{
    public static readonly LoadedSound Failed = new(default, false);

    public Raylib_cs.Sound Sound { get; } = sound;
    public bool IsValid { get; } = isValid;

    /// <summary>Aliases not playing at the moment, ready for the next voice.</summary>
    public Stack<Raylib_cs.Sound> FreeAliases { get; } = new();

    /// <summary>Every alias made for this clip, for unloading.</summary>
    public List<Raylib_cs.Sound> AllAliases { get; } = new();
}

using Game.Scenes;

namespace Tutorial.Steps;

/// <summary>Loads the city while the tutorial is being restored; a normal run passes it at once.</summary>
public sealed class RestoreLoadCityStep : LoadCityStep
{
    public override bool SkipOnRestore => false;

    public override IEnumerator<object?> Run(bool isRestore)
    {
        if (isRestore) yield return SwitchScenes(SceneNames.City);
    }
}

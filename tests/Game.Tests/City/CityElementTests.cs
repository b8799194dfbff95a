/*
 * Loads the city additively beside a tutorial controller and proves that the const keys in
 * CityElementKeys each lead to a registered object, are distinct, and carry the component expected
 * for the reward building, the snow and the environment groups.
 */
using System.Reflection;
using City;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tutorial;

namespace Tilestead.Game.Tests.City;

public sealed class CityElementTests : GameTestBase
{
    [Fact]
    public void Every_city_key_names_an_object_of_the_city_once_it_is_loaded_beside_the_tutorial()
    {
        var controller = new SceneObject("Tutorial").AddComponent<TutorialController>();
        Runtime.Scenes.Register(SceneNames.City, CityScene.Build);
        Runtime.Scenes.LoadAdditiveAsync(SceneNames.City);
        StepUntil(() => Runtime.Scenes.IsLoaded(SceneNames.City));
        // Registered by hand with inactive objects included, so hidden elements can be looked up
        // too.
        foreach (var root in Runtime.Scenes.GetScene(SceneNames.City)!.GetRootObjects())
            foreach (var element in root.GetComponentsInChildren<TutorialGameObject>(includeInactive: true))
                element.Register();

        // IsLiteral keeps the const strings only, so EnvironmentGroups, a collection, is not read
        // as a key.
        var keys = typeof(CityElementKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.All(keys, key => Assert.NotNull(controller.GetTutorialElement(key)));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.NotNull(TutorialElements.Get(CityElementKeys.RewardBuilding)!.GetComponent<Building>());
        Assert.NotNull(TutorialElements.Get(CityElementKeys.Snow)!.GetComponent<MeltSnowController>());
        Assert.All(CityElementKeys.EnvironmentGroups, key => Assert.NotNull(TutorialElements.Get(key)!.GetComponent<EnvironmentUpdater>()));
    }
}

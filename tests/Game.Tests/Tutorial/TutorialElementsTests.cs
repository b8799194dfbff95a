/*
 * Checks how scene objects are found by tutorial key and how the input whitelist treats them. An
 * element registers itself once it is active and a controller exists, or when Register is called;
 * both the controller and TutorialElements can then look it up. Keys are compared exactly, and
 * each holds one object at a time.
 */
using Tilestead.Engine.Core;
using Tutorial;

namespace Tilestead.Game.Tests.Tutorial;

public class TutorialElementsTests : GameTestBase
{
    private static TutorialController Controller() => new SceneObject("TutorialController").AddComponent<TutorialController>();

    /// <summary>
    /// The key is set after the component is added, so a frame has to pass before the element
    /// registers under it.
    /// </summary>
    private static TutorialGameObject Element(string name, string key)
    {
        var element = new SceneObject(name).AddComponent<TutorialGameObject>();
        element.key = key;
        return element;
    }

    [Fact]
    public void A_later_registration_under_a_key_wins_and_unregistering_removes_it_whoever_asks()
    {
        var controller = Controller();
        var first = Element("first", "Shop");
        var second = Element("second", "Shop");
        StepFrames(1);
        Assert.Same(second.SceneObject, controller.GetTutorialElement("Shop"));
        Assert.Null(controller.GetTutorialElement("shop"));

        // Unregistering goes by key alone. The first element no longer owns "Shop", yet destroying
        // it removes the second one's entry.
        Objects.DestroyImmediate(first.SceneObject);
        Assert.Null(controller.GetTutorialElement("Shop"));
    }

    [Fact]
    public void Without_a_controller_an_element_stays_unregistered()
    {
        var element = Element("lonely", "Lonely");
        StepFrames(1);
        // The controller made here comes too late: the element's own attempt has passed and is not
        // repeated, so only the explicit Register below adds it.
        Assert.Null(Controller().GetTutorialElement("Lonely"));

        element.Register();
        Assert.Same(element.SceneObject, TutorialElements.Get("Lonely"));
    }

    [Fact]
    public void An_inactive_element_is_registered_only_when_asked()
    {
        var controller = Controller();
        var element = Element("hidden", "Hidden");
        // Deactivated before the first frame, so the element never gets to register by itself.
        element.SceneObject.SetActive(false);
        StepFrames(1);
        Assert.Null(controller.GetTutorialElement("Hidden"));

        element.Register();
        Assert.Same(element.SceneObject, controller.GetTutorialElement("Hidden"));
    }

    [Fact]
    public void The_whitelist_holds_objects_once_by_identity_and_a_destroyed_one_matches_nothing()
    {
        var controller = Controller();
        var a = new SceneObject("same name");
        var b = new SceneObject("same name");
        controller.AddElementToWhitelist(a);
        // The second add must leave no second entry, or the single removal below would not be
        // enough.
        controller.AddElementToWhitelist(a);
        Assert.True(controller.IsElementWhitelisted(a));
        Assert.False(controller.IsElementWhitelisted(b));

        controller.RemoveElementFromWhitelist(a);
        Assert.False(controller.IsElementWhitelisted(a));
        // Removing an object that was never added must do nothing.
        controller.RemoveElementFromWhitelist(b);

        controller.AddElementToWhitelist(b);
        // Destroyed while still on the whitelist; the stale entry must not match even the same
        // reference.
        Objects.DestroyImmediate(b);
        Assert.False(controller.IsElementWhitelisted(b));
    }
}

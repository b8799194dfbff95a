/*
 * Pins down the delivery rules of the static MessageHub: registration order, duplicate handlers,
 * changes made during a delivery, nested publishing, failing handlers and registration by class
 * name. Handlers write to one shared list of calls, and each test compares that list with the
 * exact sequence it expects. HasEntry and GetSubscriberCount show what the hub still holds
 * afterwards. Because registrations are static, a handler left by one test would be heard in
 * another unless the hub is emptied in between.
 */
using Game;
using Game.Messages;

namespace Tilestead.Game.Tests.Session;

public class MessageHubTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this list starts out empty.
    /// </summary>
    private readonly List<string> calls = new();

    /// <summary>
    /// Two listeners may share a name and still be different owners, since a delegate to an
    /// instance method is equal to another only if both the target object and the method match.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void OnGameOver(GameOverMessage message) => calls.Add(name);
        /// <summary>
        /// Takes object because handlers registered by class name are not typed; the entry records
        /// the runtime class, for example "named:GameOverMessage".
        /// </summary>
        public void OnAny(object message) => calls.Add(name + ":" + message.GetType().Name);
    }

    [Fact]
    public void Publishing_a_class_nobody_registered_for_does_nothing()
    {
        MessageHub.Publish(new GameOverMessage(true));

        Assert.Empty(Logs.Entries);
        // Publishing must not create an entry as a side effect.
        Assert.False(MessageHub.HasEntry<GameOverMessage>());
    }

    [Fact]
    public void A_handler_registered_twice_is_called_twice_and_one_unsubscribe_removes_one_registration()
    {
        var a = new Listener("a", calls);
        MessageHub.Subscribe<GameOverMessage>(a.OnGameOver);
        MessageHub.Subscribe<GameOverMessage>(a.OnGameOver);

        MessageHub.Publish(new GameOverMessage(true));
        MessageHub.Unsubscribe<GameOverMessage>(a.OnGameOver);
        MessageHub.Publish(new GameOverMessage(true));

        // The first publish calls the handler twice. One registration is then removed, so the
        // second publish calls it once, which makes three calls.
        Assert.Equal(["a", "a", "a"], calls);
    }

    [Fact]
    public void Unsubscribe_finds_the_handler_by_owner_and_method_not_by_method_alone()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        MessageHub.Subscribe<GameOverMessage>(a.OnGameOver);
        MessageHub.Subscribe<GameOverMessage>(b.OnGameOver);

        // This listener has the same name and method as the first but is another object, so
        // nothing is removed and "a" is still called.
        MessageHub.Unsubscribe<GameOverMessage>(new Listener("a", calls).OnGameOver);
        MessageHub.Unsubscribe<GameOverMessage>(b.OnGameOver);
        MessageHub.Publish(new GameOverMessage(true));

        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void Unsubscribing_during_a_delivery_does_not_stop_handlers_of_that_delivery()
    {
        // Declared before First because First refers to it, and assigned before the first publish,
        // when First needs it.
        Action<GameOverMessage>? second = null;
        void First(GameOverMessage m)
        {
            calls.Add("first");
            MessageHub.Unsubscribe<GameOverMessage>(First);
            MessageHub.Unsubscribe(second!);
        }
        second = _ => calls.Add("second");
        MessageHub.Subscribe<GameOverMessage>(First);
        MessageHub.Subscribe(second);

        MessageHub.Publish(new GameOverMessage(true));
        MessageHub.Publish(new GameOverMessage(true));

        // First removes both handlers while the first delivery is running, yet second is still
        // called, so a delivery works through the handlers it had when it began. The second
        // publish reaches nobody.
        Assert.Equal(["first", "second"], calls);
        Assert.False(MessageHub.HasEntry<GameOverMessage>());
    }

    [Fact]
    public void A_handler_subscribed_during_a_delivery_is_first_called_on_the_next_publish()
    {
        void Late(GameOverMessage m) => calls.Add("late");
        void First(GameOverMessage m)
        {
            calls.Add("first");
            // Late is subscribed only on the first call. Without the condition the second publish
            // would register it again.
            if (calls.Count == 1) MessageHub.Subscribe<GameOverMessage>(Late);
        }
        MessageHub.Subscribe<GameOverMessage>(First);

        MessageHub.Publish(new GameOverMessage(true));
        // Late was registered while this delivery was running, so it has to wait for the next
        // publish.
        Assert.Equal(["first"], calls);

        MessageHub.Publish(new GameOverMessage(true));
        Assert.Equal(["first", "first", "late"], calls);
    }

    [Fact]
    public void The_last_unsubscribe_removes_the_entry_and_a_later_subscribe_makes_a_new_one()
    {
        var a = new Listener("a", calls);
        MessageHub.Subscribe<GameOverMessage>(a.OnGameOver);
        MessageHub.Unsubscribe<GameOverMessage>(a.OnGameOver);
        Assert.False(MessageHub.HasEntry<GameOverMessage>());

        // There is no entry left at this point; removing the handler once more must neither fail
        // nor disturb the subscription that follows, so the count ends at 1.
        MessageHub.Unsubscribe<GameOverMessage>(a.OnGameOver);
        MessageHub.Subscribe<GameOverMessage>(a.OnGameOver);
        MessageHub.Publish(new GameOverMessage(true));

        Assert.Equal(1, MessageHub.GetSubscriberCount<GameOverMessage>());
        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void A_publish_from_inside_a_handler_completes_before_the_next_outer_handler()
    {
        MessageHub.Subscribe<GameRestartMessage>(_ =>
        {
            calls.Add("restart 1");
            // Publish is synchronous: both initialized handlers finish inside this call, before
            // "restart 2" gets its turn.
            MessageHub.Publish(new GameInitializedMessage());
        });
        MessageHub.Subscribe<GameRestartMessage>(_ => calls.Add("restart 2"));
        MessageHub.Subscribe<GameInitializedMessage>(_ => calls.Add("initialized a"));
        MessageHub.Subscribe<GameInitializedMessage>(_ => calls.Add("initialized b"));

        MessageHub.Publish(new GameRestartMessage());

        Assert.Equal(["restart 1", "initialized a", "initialized b", "restart 2"], calls);
    }

    [Fact]
    public void A_handler_registered_by_class_name_runs_in_registration_order_with_the_typed_ones()
    {
        var a = new Listener("a", calls);
        var named = new Listener("named", calls);
        var c = new Listener("c", calls);
        MessageHub.Subscribe<GameOverMessage>(a.OnGameOver);
        // The string overload needs the namespace-qualified class name and returns whether it
        // resolved to a message class.
        Assert.True(MessageHub.Subscribe("Game.Messages.GameOverMessage", named.OnAny));
        MessageHub.Subscribe<GameOverMessage>(c.OnGameOver);

        MessageHub.Publish(new GameOverMessage(false));
        Assert.True(MessageHub.Unsubscribe("Game.Messages.GameOverMessage", named.OnAny));
        MessageHub.Publish(new GameOverMessage(false));

        // The named handler runs between a and c, where it was registered. Once it is removed, the
        // second publish reaches only a and c.
        Assert.Equal(["a", "named:GameOverMessage", "c", "a", "c"], calls);
    }

    [Fact]
    public void Every_class_of_the_catalogue_resolves_by_its_qualified_name()
    {
        string[] catalogue =
        [
            "TileClickedMessage", "TileRemovedFromGridMessage", "InventoryTileMergedMessage", "TileMergedMessage",
            "InventorySlotsReorganizedMessage", "ShowInventoryHighlight", "UseBoostMessage", "BoosterConsumedMessage",
            "GameInitializedMessage", "GameRestartMessage", "GameOverMessage", "RewardCollectedMessage",
            "RewardStageChangedMessage", "ShowTutorialHandMessage", "TutorialFinishedMessage", "MiniGameFinishedMessage",
            "CloseGameMessage", "ShowGameEndMessage", "ShowConfirmationPopupMessage", "ShowRewardCollectionMessage",
            "GameMessage",
        ];
        // The second argument of Assert.True is the failure message, so a class that does not
        // resolve is named in the test output.
        foreach (var name in catalogue)
        {
            Assert.True(MessageHub.TryResolveMessageType("Game.Messages." + name, out var type), name);
            Assert.Equal(name, type.Name);
        }
    }

    [Theory]
    [InlineData("GameOverMessage")]
    [InlineData("Game.Messages.NoSuchMessage")]
    [InlineData("game.messages.gameovermessage")]
    [InlineData("Game.GameState")]
    public void A_name_that_denotes_no_message_class_registers_nothing(string name)
    {
        // The four names fail for different reasons: no namespace, no such class, wrong letter
        // case, and a class that exists but is not a message.
        Assert.False(MessageHub.Subscribe(name, new Listener("x", calls).OnAny));
        Assert.False(MessageHub.HasEntry<GameOverMessage>());
    }

    [Fact]
    public void A_failing_handler_stops_the_delivery_and_the_failure_reaches_the_publisher()
    {
        MessageHub.Subscribe<GameOverMessage>(_ => calls.Add("before"));
        MessageHub.Subscribe<GameOverMessage>(_ => throw new InvalidOperationException("unsupported booster"));
        MessageHub.Subscribe<GameOverMessage>(_ => calls.Add("after"));

        // The exception comes out of Publish unwrapped, and the handler after the failing one is
        // not called. A publisher therefore cannot count on later handlers having run.
        var error = Assert.Throws<InvalidOperationException>(() => MessageHub.Publish(new GameOverMessage(true)));

        Assert.Equal("unsupported booster", error.Message);
        Assert.Equal(["before"], calls);
    }

    [Fact]
    public void Delivery_is_by_the_exact_class_named_at_the_call()
    {
        MessageHub.Subscribe<GameMessage>(_ => calls.Add("base"));
        MessageHub.Subscribe<GameOverMessage>(_ => calls.Add("derived"));

        // The type argument picks the handlers, not the runtime class. It is inferred as
        // GameOverMessage here and given as GameMessage in the next call, so the same kind of
        // object reaches "derived" first and then "base".
        MessageHub.Publish(new GameOverMessage(true));
        MessageHub.Publish<GameMessage>(new GameOverMessage(true));

        Assert.Equal(["derived", "base"], calls);
    }

    [Fact]
    public void A_subscription_list_registers_in_its_order_among_others_and_drops_only_its_own()
    {
        var before = new Listener("before", calls);
        var listed = new Listener("listed", calls);
        var after = new Listener("after", calls);
        MessageHub.Subscribe<GameOverMessage>(before.OnGameOver);
        var subscriptions = new MessageSubscriptions()
            .On<GameOverMessage>(listed.OnGameOver)
            .On<GameRestartMessage>(_ => calls.Add("listed restart"));
        // The list registers between before and after, and listed keeps that place in the
        // delivery.
        subscriptions.Subscribe();
        MessageHub.Subscribe<GameOverMessage>(after.OnGameOver);

        MessageHub.Publish(new GameOverMessage(true));
        MessageHub.Publish(new GameRestartMessage());
        // Removes both handlers of the list, including the lambda, to which the test itself holds
        // no reference. The restart message then has no handlers and its entry is gone.
        subscriptions.Unsubscribe();
        MessageHub.Publish(new GameOverMessage(true));
        MessageHub.Publish(new GameRestartMessage());

        Assert.Equal(["before", "listed", "after", "listed restart", "before", "after"], calls);
        Assert.False(MessageHub.HasEntry<GameRestartMessage>());
    }
}

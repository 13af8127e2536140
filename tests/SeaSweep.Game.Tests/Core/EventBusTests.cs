/*
 * Checks how EventManager delivers events, both through ActivateEvent with an enum value and
 * through the per-event Subscribe and Unsubscribe. Handlers record their calls in a local list or
 * counter, which is compared after each raise.
 */
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Core;

public class EventBusTests : GameTestBase
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-1)]
    public void NoneOrUnknownEvent_DoesNothing(int value)
    {
        int calls = 0;
        // Subscribing to each declared value makes any stray delivery show up in the counter.
        foreach (var e in Enum.GetValues<EventTypes>()) EventManager.Subscribe(e, () => calls++);
        EventManager.ActivateEvent((EventTypes)value);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void HandlersRunInOrder_ChangesDuringRaiseApplyNextTime()
    {
        var order = new List<string>();
        void Late() => order.Add("late");
        void First()
        {
            order.Add("first");
            // Both changes happen while the event is being raised. The running raise still calls
            // Second and skips Late; the next one sees the new list, so only Late answers once
            // First is removed.
            EventManager.StartRun.Subscribe(Late);
            EventManager.StartRun.Unsubscribe(Second);
        }
        void Second() => order.Add("second");
        EventManager.StartRun.Subscribe(First);
        EventManager.StartRun.Subscribe(Second);

        EventManager.ActivateEvent(EventTypes.StartRun);
        Assert.Equal(new[] { "first", "second" }, order);

        order.Clear();
        EventManager.StartRun.Unsubscribe(First);
        EventManager.ActivateEvent(EventTypes.StartRun);
        Assert.Equal(new[] { "late" }, order);

        EventManager.StartRun.Unsubscribe(Second); // not registered: ignored
    }

    [Fact]
    public void UnsubscribeRemovesOneRegistration()
    {
        int calls = 0;
        void H() => calls++;
        EventManager.SaveGame.Subscribe(H);
        EventManager.SaveGame.Subscribe(H);
        // Two registrations minus one leaves one, hence a single call.
        EventManager.SaveGame.Unsubscribe(H);
        EventManager.ActivateEvent(EventTypes.SaveGame);
        Assert.Equal(1, calls);
    }
}

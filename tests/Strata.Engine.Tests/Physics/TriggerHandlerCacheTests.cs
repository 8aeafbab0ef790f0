using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

/// <summary>Trigger callbacks go only to the components that handle them, and that list follows component changes.</summary>
public class TriggerHandlerCacheTests
{
    [Fact]
    public void Handlers_added_or_removed_during_a_contact_get_exactly_the_callbacks_after_the_change()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var gate = f.Logged("box 1,1,1 @0,0,0 trigger", "Gate", log);
        f.Shape("sphere 0.5 @0,0,0", "Hero");
        f.Step();

        // A second handler that arrives mid-contact gets the stays from then on.
        gate.GameObject.AddComponent<EnterAdder>().Lines = log;
        f.Step();
        var first = (TriggerLog)gate.GameObject.Components[1];
        f.World.Destroy(first);
        f.Step(2);

        Assert.Equal(["1 enter Gate Hero", "2 stay Gate Hero", "adder stay", "adder stay", "adder stay"], log);
    }

    [Fact]
    public void A_handler_added_by_a_callback_of_the_same_object_hears_the_rest_of_that_event()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var gate = f.Shape("box 1,1,1 @0,0,0 trigger", "Gate");
        gate.GameObject.AddComponent<EnterAdder>().Lines = log;
        f.Shape("sphere 0.5 @0,0,0", "Hero");
        f.Step();

        // The log added by the adder's enter is called for that same enter, as the component list stands.
        Assert.Equal(["adder enter", "1 enter Gate Hero"], log);
    }

    private sealed class EnterAdder : Component
    {
        public List<string> Lines = [];

        protected internal override void OnTriggerEnter(Collider other)
        {
            Lines.Add("adder enter");
            GameObject.AddComponent<TriggerLog>().Lines = Lines;
        }

        protected internal override void OnTriggerStay(Collider other) => Lines.Add("adder stay");
    }
}

/*
 * Builds road elements as bare objects in the fixture's active scene and fills in their child
 * objects, so a test can hand one directly to a collision handler of `Game` without any physics
 * overlap. Simple elements are put together on an active object. Those assembled inactive are
 * switched on as the last step, so whatever their components do on activation finds the fields,
 * children and colliders in place. A new builder for such an element must keep that order.
 */
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Walls;

namespace Strata.Runner.Tests.Core;

/// <summary>Road elements made on the spot in a running fixture level, for the collision rules.</summary>
internal sealed class ElementFactory(LevelFixture f)
{
    private World W => f.World;

    private GameObject New(string name) => new(W, name, null, W.Scenes.ActiveScene);

    private GameObject Child(GameObject parent, string name) => new(W, name, parent.Transform);

    public HealthItem HealthItem(bool big = false)
    {
        var go = New("HealthItem");
        var e = go.AddComponent<HealthItem>();
        // The "Collider" child is a plain object with no collider component. The handlers and
        // tests only switch it or read `ActiveSelf`, so it cannot set off a contact by itself.
        e.collider = Child(go, "Collider");
        e.container = Child(go, "Container");
        e.isBig = big;
        return e;
    }

    public PoisonItem PoisonItem()
    {
        var go = New("PoisonItem");
        var e = go.AddComponent<PoisonItem>();
        e.collider = Child(go, "Collider");
        e.container = Child(go, "Container");
        return e;
    }

    public Money Money()
    {
        var go = New("Money");
        var e = go.AddComponent<Money>();
        e.collider = Child(go, "Collider");
        e.container = Child(go, "Container");
        return e;
    }

    public HealthGate HealthGate()
    {
        var go = New("HealthGate");
        var e = go.AddComponent<HealthGate>();
        e.collider = Child(go, "Collider");
        return e;
    }

    public PoisonGate PoisonGate()
    {
        var go = New("PoisonGate");
        var e = go.AddComponent<PoisonGate>();
        e.collider = Child(go, "Collider");
        return e;
    }

    public NumberGate NumberGate(NumberGate.Type type, int value)
    {
        var go = New("NumberGate");
        // Kept inactive until type, value, children and text are set. Activating earlier would let
        // the gate start up with its initial values.
        go.SetActive(false);
        var e = go.AddComponent<NumberGate>();
        e.type = type;
        e.value = value;
        e.good = Child(go, "Good");
        e.bad = Child(go, "Bad");
        e.text = Child(go, "Text").AddComponent<TextMesh>();
        go.SetActive(true);
        return e;
    }

    public SawCylinder Saw()
    {
        var go = New("Saw");
        var e = go.AddComponent<SawCylinder>();
        e.collider = Child(go, "Collider");
        e.solid = Child(go, "Solid");
        e.broken = Child(go, "Broken");
        // An intact element has its solid part on and its broken part off. The collision tests
        // read `broken.ActiveSelf` as the sign of breaking, so it must start false.
        e.broken.SetActive(false);
        return e;
    }

    /// <summary>
    /// Returns the saw, since that is what the hero touches, not the trap around it. The saw's
    /// `trap` is not assigned here although the tests read it, so the link has to be made by the
    /// components themselves.
    /// </summary>
    public SawCylinder ColorTrapSaw()
    {
        var trapGo = New("ColorTrap");
        trapGo.SetActive(false);
        var trap = trapGo.AddComponent<ColorTrap>();
        // Set before the trap is activated, and the saw is placed under this container rather than
        // directly under the trap.
        trap.sawsContainer = Child(trapGo, "Saws");
        var saw = Child(trap.sawsContainer, "Saw").AddComponent<SawCylinder>();
        saw.collider = Child(saw.GameObject, "Collider");
        trapGo.SetActive(true);
        return saw;
    }

    public GlassDoor GlassDoor()
    {
        var go = New("GlassDoor");
        var e = go.AddComponent<GlassDoor>();
        e.solid = Child(go, "Solid");
        e.broken = Child(go, "Broken");
        e.broken.SetActive(false);
        return e;
    }

    public Slicer Slicer()
    {
        var go = New("Slicer");
        var e = go.AddComponent<Slicer>();
        e.collider1 = Child(go, "Collider1");
        e.collider2 = Child(go, "Collider2");
        e.solid = Child(go, "Solid");
        e.broken = Child(go, "Broken");
        e.broken.SetActive(false);
        return e;
    }

    public Flamethrower Flamethrower(int damage)
    {
        var go = New("Flamethrower");
        var e = go.AddComponent<Flamethrower>();
        e.damage = damage;
        // The timer starts enabled so that a test can see the button turn it off.
        e.timerEnabled = true;
        e.onDuration = e.offDuration = 1;
        e.collider = Child(go, "Flame");
        return e;
    }

    public FlamethrowerButton FlamethrowerButton()
    {
        var go = New("FlamethrowerButton");
        go.SetActive(false);
        var e = go.AddComponent<FlamethrowerButton>();
        // The flamethrower is a separate root object, not a child of the button, and is already
        // active while the button is still being assembled.
        e.flamethrower = Flamethrower(4);
        e.solid = Child(go, "Solid");
        e.broken = Child(go, "Broken");
        e.broken.SetActive(false);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        go.SetActive(true);
        return e;
    }

    public Enemy Enemy(int damage, int reward)
    {
        var go = New("Enemy");
        var e = go.AddComponent<Enemy>();
        e.damage = damage;
        e.moneyReward = reward;
        return e;
    }

    public PushWall PushWall()
    {
        var go = New("PushWall");
        go.SetActive(false);
        var e = go.AddComponent<PushWall>();
        // Set before activation, like the block and trigger children below. The wall's `collider`
        // is not assigned here although the tests read it, so it has to be found from those
        // children.
        e.counts = [3];
        Child(go, "Block").AddComponent<PushBlock>();
        Child(go, "Trigger").AddComponent<PushWallCollider>();
        go.SetActive(true);
        return e;
    }
}

/*
 * Builds a template with two parts that refer to each other and to an outside object, instantiates
 * it and checks the copy field by field. References within the template must lead to the matching
 * objects of the copy, while outside ones stay as they were. Part offers one field for each case:
 * single references, arrays, lists, plain values and private state.
 */
using Strata.Engine.Core;

namespace Strata.Engine.Tests.Core;

public class CopyTests
{
    private sealed class Part : Component
    {
        public Part? sibling;
        public GameObject? target;
        public Transform? anchor;
        public Part[] others = [];
        public List<GameObject> list = [];
        public int[] numbers = [];
        public string text = "";
        public int awakeCount;
        /// <summary>
        /// A private field without SceneField is running state: the copy starts again at 0, whereas
        /// _tuned is carried over.
        /// </summary>
        private int _runtime;

        [SceneField] private float _tuned;

        public int Runtime => _runtime;
        public float Tuned { get => _tuned; set => _tuned = value; }
        public void Touch() => _runtime++;

        protected internal override void Awake() => awakeCount++;
    }

    [Fact]
    public void A_deep_copy_points_internal_references_into_the_copy_and_keeps_outside_ones()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("S");
        var outside = world.CreateObject("Outside");
        var template = world.CreateTemplate("Gate");
        var left = new GameObject(world, "Left", template.Transform).AddComponent<Part>();
        var right = new GameObject(world, "Right", template.Transform).AddComponent<Part>();
        // Left inactive to show that the copy keeps this state and that its part does not wake.
        right.GameObject.SetActive(false);
        left.sibling = right;
        left.target = outside;
        left.anchor = right.Transform;
        left.others = [left, right];
        left.list = [right.GameObject, outside];
        left.numbers = [1, 2];
        left.text = "+10";
        left.Tuned = 2.5f;
        // Raises the template's counter to 1, so the 0 expected in the copy cannot be a mere
        // default on both sides.
        left.Touch();
        Assert.Equal(0, left.awakeCount);

        var parent = world.CreateObject("Road");
        var copy = world.Instantiate(template, parent.Transform);

        var cl = copy.Transform.Find("Left")!.GameObject.GetComponent<Part>()!;
        var cr = copy.Transform.Find("Right")!.GameObject.GetComponent<Part>()!;
        Assert.Same(cr, cl.sibling);
        Assert.Same(outside, cl.target);
        Assert.Same(cr.Transform, cl.anchor);
        Assert.Equal([cl, cr], cl.others);
        Assert.Equal([cr.GameObject, outside], cl.list);
        // The copy needs its own array; with a shared one, changing a number in the copy would
        // change the template.
        Assert.NotSame(left.numbers, cl.numbers);
        Assert.Equal([1, 2], cl.numbers);
        Assert.Equal("+10", cl.text);
        Assert.Equal(2.5f, cl.Tuned);
        Assert.Equal(0, cl.Runtime);
        Assert.False(cr.GameObject.ActiveSelf);
        // Waking happens on instantiation and only for the active part: Left once, Right not yet,
        // the template not at all.
        Assert.Equal(1, cl.awakeCount);
        Assert.Equal(0, cr.awakeCount);
        Assert.Equal(0, left.awakeCount);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal("/Road/Gate/Left", cl.Transform.Path);
    }
}

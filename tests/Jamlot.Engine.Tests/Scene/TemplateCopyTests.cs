/*
 * Checks what a copied object tree shares with its template and what it gets of its own. A small
 * scene is wired up with references, collections and delegates that point both into the copied
 * tree and out of it. Each test copies the template and compares the two sides: links to something
 * inside the tree must lead to its counterpart in the copy, and links to the outside must stay as
 * they are.
 */
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests.Scene;

public class TemplateCopyTests
{
    /// <summary>
    /// Has a field for each kind of value the copying has to deal with: objects, components,
    /// transforms, lists, arrays, delegates and plain values.
    /// </summary>
    private sealed class Wiring : Behaviour
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public Wiring? InsideComponent;
        public Transform? OutsideTransform;
        public List<SceneObject> Targets = new();
        public SceneObject[] Slots = Array.Empty<SceneObject>();
        public List<int> Numbers = new();
        public int[] Counts = Array.Empty<int>();
        public SceneObject[,]? Grid;
        public Action? OnPressed;
        public Action? Outward;
        public Func<int>? Static;
        public string Label = "";
        public int Clicks;

        public void Press() => Clicks++;

        public static int Seven() => 7;
    }

    private sealed class Scene
    {
        /// <summary>
        /// Objects and components are made first and wired afterwards, since the links run in both
        /// directions between button and icon.
        /// </summary>
        public Scene()
        {
            Engine = new GameEngine();
            Elsewhere = Engine.CreateObject("elsewhere");
            ElsewhereWiring = Elsewhere.AddComponent<Wiring>();
            Template = Engine.CreateObject("button");
            Icon = Engine.CreateObject("icon", Template.Transform);
            Root = Template.AddComponent<Wiring>();
            IconWiring = Icon.AddComponent<Wiring>();
            Root.Inside = Icon;
            Root.Outside = Elsewhere;
            Root.InsideComponent = IconWiring;
            Root.OutsideTransform = Elsewhere.Transform;
            // Mixes inside, outside and the root itself, so a list that is remapped as a whole or
            // not at all gives a wrong result.
            Root.Targets = new List<SceneObject> { Icon, Elsewhere, Template };
            Root.Slots = new[] { Icon, Elsewhere };
            Root.Numbers = new List<int> { 1, 2 };
            Root.Counts = new[] { 3, 4 };
            Root.Grid = new SceneObject[1, 2] { { Icon, Elsewhere } };
            Root.OnPressed = IconWiring.Press;
            // Makes a delegate with two targets, both inside the tree, so each entry of the
            // invocation list needs its own new target.
            Root.OnPressed += Root.Press;
            Root.Outward = ElsewhereWiring.Press;
            Root.Static = Wiring.Seven;
            Root.Label = "Play";
            // Not zero, so the tests can tell a copied count from a fresh one.
            Root.Clicks = 5;
            IconWiring.Inside = Template; // points up at the copied root
        }

        public GameEngine Engine { get; }
        public SceneObject Elsewhere { get; }
        public Wiring ElsewhereWiring { get; }
        public SceneObject Template { get; }
        public SceneObject Icon { get; }
        public Wiring Root { get; }
        public Wiring IconWiring { get; }
    }

    [Fact]
    public void References_inside_the_copied_subtree_point_at_the_copy_and_outside_ones_stay()
    {
        var scene = new Scene();

        var copy = scene.Engine.Instantiate(scene.Template);
        var wiring = copy.GetComponent<Wiring>()!;
        var icon = copy.FindChild("icon")!;
        var iconWiring = icon.GetComponent<Wiring>()!;

        Assert.NotSame(scene.Icon, icon);
        Assert.Same(icon, wiring.Inside);
        Assert.Same(scene.Elsewhere, wiring.Outside);
        // Components are mapped one to one as well, not only the objects that hold them.
        Assert.Same(iconWiring, wiring.InsideComponent);
        Assert.Same(scene.Elsewhere.Transform, wiring.OutsideTransform);
        Assert.Same(copy, iconWiring.Inside);
        Assert.Equal("Play", wiring.Label);
        Assert.Equal(5, wiring.Clicks);
    }

    [Fact]
    public void Lists_and_arrays_are_copied_with_their_elements_remapped()
    {
        var scene = new Scene();

        var copy = scene.Engine.Instantiate(scene.Template);
        var wiring = copy.GetComponent<Wiring>()!;
        var icon = copy.FindChild("icon")!;

        Assert.NotSame(scene.Root.Targets, wiring.Targets);
        // The order is kept: the icon becomes the copied icon, the outside object stays, and the
        // template becomes the copied root.
        Assert.Equal(new[] { icon, scene.Elsewhere, copy }, wiring.Targets);
        Assert.NotSame(scene.Root.Slots, wiring.Slots);
        Assert.Equal(new[] { icon, scene.Elsewhere }, wiring.Slots);
        Assert.NotSame(scene.Root.Numbers, wiring.Numbers);
        Assert.Equal(new[] { 1, 2 }, wiring.Numbers);
        Assert.NotSame(scene.Root.Counts, wiring.Counts);
        // An array with two dimensions is remapped cell by cell, like a plain one.
        Assert.Same(icon, wiring.Grid![0, 0]);
        Assert.Same(scene.Elsewhere, wiring.Grid[0, 1]);

        // Changes the copy's list to show that the template's list does not change with it.
        wiring.Numbers.Add(3);
        Assert.Equal(new[] { 1, 2 }, scene.Root.Numbers);
    }

    [Fact]
    public void Delegates_bound_inside_the_subtree_are_rebound_to_the_copy()
    {
        var scene = new Scene();

        var copy = scene.Engine.Instantiate(scene.Template);
        var wiring = copy.GetComponent<Wiring>()!;
        var iconWiring = copy.FindChild("icon")!.GetComponent<Wiring>()!;

        // Calls both targets in the copy: its icon goes from 0 to 1 and its root from the copied 5
        // to 6, while the template's counts stay at 0 and 5.
        wiring.OnPressed!();
        wiring.Outward!();

        Assert.Equal(1, iconWiring.Clicks);
        Assert.Equal(6, wiring.Clicks);
        Assert.Equal(0, scene.IconWiring.Clicks);
        Assert.Equal(5, scene.Root.Clicks);
        // The outward delegate keeps its target, so the press reaches the one shared outside
        // object.
        Assert.Equal(1, scene.ElsewhereWiring.Clicks);
        // A delegate to a static method has no target to remap and must come through unchanged.
        Assert.Equal(7, wiring.Static!());
    }

    [Fact]
    public void A_copy_keeps_names_order_local_placement_and_active_flags()
    {
        var scene = new Scene();
        scene.Template.Transform.LocalPosition = new System.Numerics.Vector3(1f, 2f, 3f);
        scene.Icon.SetActive(false);
        var parent = scene.Engine.CreateObject("parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10f, 0f, 0f);

        // Placed under a parent at x = 10, the copy keeps its local position (1, 2, 3) and not the
        // template's world position.
        var copy = scene.Engine.Instantiate(scene.Template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), copy.Transform.LocalPosition);
        Assert.Equal("button", copy.Name);
        Assert.False(copy.FindChild("icon")!.ActiveSelf);
        // The transform and one Wiring: the copy must not end up with a second transform, and the
        // transform stays first in the list.
        Assert.Equal(2, copy.Components.Count);
        Assert.IsType<Transform>(copy.Components[0]);
    }

    [Fact]
    public void Copying_a_destroyed_template_is_refused()
    {
        var scene = new Scene();
        scene.Engine.Destroy(scene.Template);
        // A destroyed template is still a valid C# reference, so the engine has to notice its
        // state and throw instead of copying it.
        Assert.Throws<InvalidOperationException>(() => scene.Engine.Instantiate(scene.Template));
    }
}

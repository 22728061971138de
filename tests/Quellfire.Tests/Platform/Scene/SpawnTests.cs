/*
 * Checks what Runtime.Instantiate carries over from an object tree to its copy, and that pending
 * invokes can be cancelled. Holder and Labelled are small components whose fields and properties
 * each stand for one copying rule: plain values, references inside and outside the copied tree,
 * lists, and properties with and without the Cloned mark. Each test builds its own runtime and
 * scene.
 */
using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Scene;

public class SpawnTests
{
    private sealed class Holder : Component
    {
        public int value;
        public Transform? inside;
        public SceneObject? outside;
        public List<Transform> many = new();
        /// <summary>
        /// Counts Awake calls. The original is at 1, so a copy that took this value over and then
        /// woke would read 2.
        /// </summary>
        public int Woke { get; private set; }
        public override void Awake() => Woke++;
    }

    [Fact]
    public void A_copy_gets_its_own_components_fields_and_inner_references()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var other = rt.Scenes.Spawn("Other");
        var orig = rt.Scenes.Spawn("Orig", new Vector3(1, 0, 0));
        var child = rt.Scenes.Spawn("Child", new Vector3(0, 1, 0), orig.Transform);
        var h = orig.AddComponent<Holder>();
        h.value = 5; h.inside = child.Transform; h.outside = other; h.many.Add(child.Transform);

        var copy = rt.Instantiate(orig, new Vector3(10, 0, 0));
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Equal(5, ch.value);
        Assert.Same(copy.Transform.Find("Child"), ch.inside);   // points at its own child
        Assert.Same(other, ch.outside);                          // outside references stay
        Assert.NotSame(h.many, ch.many);
        Assert.Same(copy.Transform.Find("Child"), ch.many[0]);
        Assert.Equal(1, ch.Woke);                                // woke fresh, private state not copied over
        // The child keeps its offset (0, 1, 0) from its parent, so moving the copy's root to (10,
        // 0, 0) puts it at (10, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Find("Child")!.Position);
    }

    private sealed class Labelled : Component
    {
        /// <summary>
        /// Public fields such as those in Holder are copied without a mark, but a property needs
        /// this attribute; Scratch lacks it and so starts from its initial value in the copy.
        /// </summary>
        [Cloned] public string Caption { get; set; } = "";
        public string Scratch { get; set; } = "";
    }

    [Fact]
    public void A_copy_takes_the_marked_properties_too_and_a_text_keeps_its_words()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var orig = rt.Scenes.Spawn("Button");
        var l = orig.AddComponent<Labelled>();
        (l.Caption, l.Scratch) = ("YES", "left over");
        var label = rt.Scenes.Spawn("Label", default, orig.Transform).AddComponent<Quellfire.Platform.UI.Text>();
        label.text = "NO";

        var copy = rt.Instantiate(orig);
        Assert.Equal("YES", copy.GetComponent<Labelled>()!.Caption);
        Assert.Equal("", copy.GetComponent<Labelled>()!.Scratch);
        Assert.Equal("NO", copy.Transform.Find("Label")!.SceneObject.GetComponent<Quellfire.Platform.UI.Text>()!.text);
    }

    [Fact]
    public void Cancel_invoke_stops_pending_calls()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var h = rt.Scenes.Spawn("h").AddComponent<Holder>();
        int calls = 0;
        h.Invoke(() => calls++, 0.05f);
        h.InvokeRepeating(() => calls++, 0.05f, 0.05f);
        Assert.True(h.IsInvoking());
        h.CancelInvoke();
        // These 0.2 s reach past the single call at 0.05 s and several repeats, so a call that
        // survived the cancel would be counted.
        for (int i = 0; i < 10; i++) rt.Tick(0.02f);
        Assert.Equal(0, calls);
        Assert.False(h.IsInvoking());
    }
}

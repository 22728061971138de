/*
 * Checks which widget receives the pointer when buttons overlap, sit under canvas groups or masks,
 * or belong to different canvases. UiFixture supplies the runtime, a canvas and a scripted input.
 * Tests place elements, call Frame to bring layout and state up to date, then use Click or set the
 * pointer fields by hand, and count the onClick calls. Most positions are chosen so that a wrong
 * hit test would reach a different button, which makes the exact coordinates part of each test.
 */
using System.Numerics;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Tests.Platform.UI;

public class PointerTests
{
    /// <summary>
    /// The back button covers 100 to 300 on both axes and the front one 150 to 350, so they share
    /// 150 to 300. Front is created second and is therefore drawn on top. One frame runs before
    /// returning so that both have screen rectangles to hit.
    /// </summary>
    private static (UiFixture f, Button back, Button front, RectTransform frontRt) Overlapping()
    {
        var f = new UiFixture();
        var backRt = f.Element("Back", null, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 200), Vector2.Zero);
        f.Add<Image>(backRt);
        var back = f.Add<Button>(backRt);
        var frontRt = f.Element("Front", null, Vector2.Zero, Vector2.Zero, new(150, 150), new(200, 200), Vector2.Zero);
        f.Add<Image>(frontRt);
        var front = f.Add<Button>(frontRt);
        f.Frame();
        return (f, back, front, frontRt);
    }

    [Fact]
    public void The_widget_drawn_on_top_gets_the_click()
    {
        var (f, back, front, _) = Overlapping();
        int backClicks = 0, frontClicks = 0;
        back.onClick.AddListener(() => backClicks++);
        front.onClick.AddListener(() => frontClicks++);
        f.Click(new Vector2(200, 200)); // where both overlap
        f.Click(new Vector2(120, 120)); // only the back one
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Theory]
    [InlineData(true, true, 0, 1)]   // a plain group changes nothing
    [InlineData(false, true, 1, 0)]  // not blocking: the click passes through to what is behind
    [InlineData(true, false, 0, 0)]  // blocking but not interactable: the click is swallowed
    public void Canvas_groups_decide_whether_a_click_lands_passes_or_is_swallowed(bool blocks, bool interactable, int backClicks, int frontClicks)
    {
        var (f, back, front, frontRt) = Overlapping();
        var g = f.Add<CanvasGroup>(frontRt);
        g.blocksRaycasts = blocks; g.interactable = interactable;
        int b = 0, fr = 0;
        back.onClick.AddListener(() => b++);
        front.onClick.AddListener(() => fr++);
        // The group was added after the fixture's first frame, so another frame runs before the
        // click.
        f.Frame();
        f.Click(new Vector2(200, 200));
        Assert.Equal((backClicks, frontClicks), (b, fr));
    }

    [Fact]
    public void A_group_on_a_parent_gates_everything_below_it_and_nested_alphas_multiply()
    {
        var f = new UiFixture();
        var panel = f.Element("Panel", null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var outer = f.Add<CanvasGroup>(panel);
        var inner = f.Element("Inner", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var innerGroup = f.Add<CanvasGroup>(inner);
        var btnRt = f.Element("Button", inner.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        var img = f.Add<Image>(btnRt);
        var button = f.Add<Button>(btnRt);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The two groups multiply: 0.5 × 0.5 gives the 0.25 checked on the image, which has no
        // group of its own.
        outer.alpha = 0.5f; innerGroup.alpha = 0.5f;
        // Only the outer group is switched off. The button is two levels below it, so the block
        // has to pass through the inner group.
        outer.interactable = false;
        f.Frame();
        Assert.Equal(0.25f, img.DrawColor.a, 3);
        f.Click(new Vector2(960, 540));
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());

        // The same click now lands, which shows that the outer group alone was stopping it.
        outer.interactable = true;
        f.Frame();
        f.Click(new Vector2(960, 540));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_handlers_can_be_added_and_removed_at_run_time_even_while_clicking()
    {
        var (f, _, front, _) = Overlapping();
        var log = new List<string>();
        Action? second = null;
        // The handler edits the listener list while that list is being invoked. The expected log
        // needs the added handler to stay silent during the current click and the removed one to
        // stay silent during the next.
        void First() { log.Add("first"); front.onClick.RemoveListener(First); front.onClick.AddListener(second!); }
        second = () => log.Add("second");
        front.onClick.AddListener(First);
        f.Click(new Vector2(300, 300));
        f.Click(new Vector2(300, 300));
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void Press_on_one_widget_and_release_on_another_clicks_neither()
    {
        var (f, back, front, _) = Overlapping();
        int clicks = 0;
        back.onClick.AddListener(() => clicks++);
        front.onClick.AddListener(() => clicks++);
        // (320, 320) lies only on the front button, since the back one ends at 300. (110, 110)
        // lies only on the back button, since the front one starts at 150. The button stays held
        // during the move, and the release gets its own frame.
        f.Input.PointerPosition = new Vector2(320, 320);
        f.Input.PointerHeld = true;
        f.Frame();
        f.Input.PointerPosition = new Vector2(110, 110);
        f.Frame();
        f.Input.PointerHeld = false;
        f.Frame();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hover_shows_the_highlighted_state_and_leaving_restores_it()
    {
        var (f, _, front, _) = Overlapping();
        f.Input.PointerPosition = new Vector2(300, 300);
        f.Frame();
        Assert.Equal(SelectionState.Highlighted, front.State);
        f.Input.PointerPosition = new Vector2(1000, 1000);
        f.Frame();
        Assert.Equal(SelectionState.Normal, front.State);
        // No frame runs between this change and the check, so State must report Disabled at once.
        front.interactable = false;
        Assert.Equal(SelectionState.Disabled, front.State);
    }

    [Theory]
    [InlineData(0, 0, "second")]   // same order: the canvas enabled later is on top
    [InlineData(5, 0, "first")]
    [InlineData(-1, 0, "second")]
    public void Canvases_stack_by_sorting_order_then_by_when_they_came(int firstOrder, int secondOrder, string winner)
    {
        var f = new UiFixture();
        f.Canvas.Enabled = false; // the fixture's own canvas stays out of this
        string? hit = null;
        foreach (var (name, order) in new[] { ("first", firstOrder), ("second", secondOrder) })
        {
            var c = f.Runtime.Scenes.Spawn(name).AddComponent<Canvas>();
            c.sortingOrder = order;
            // Both buttons stretch over their whole canvas, so the click at (500, 500) is over
            // both and only the stacking order picks the winner.
            var rt = f.Element(name + " button", c.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            f.Add<Image>(rt);
            // The loop variable is fresh on each pass, so each handler reports its own canvas
            // name.
            f.Add<Button>(rt).onClick.AddListener(() => hit = name);
        }
        f.Frame();
        f.Click(new Vector2(500, 500));
        Assert.Equal(winner, hit);
    }

    [Fact]
    public void What_a_mask_hides_cannot_be_clicked()
    {
        var f = new UiFixture();
        var view = f.Element("View", null, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 100), Vector2.Zero);
        f.Add<RectMask>(view);
        // The mask shows screen y 100 to 200, while the row starts 150 below the view's top and
        // covers y 250 to 300. The first click is on the row but outside the mask.
        var inside = f.Element("Row", view.Transform, Vector2.Zero, Vector2.Zero, new(0, 150), new(200, 50), Vector2.Zero);
        f.Add<Image>(inside);
        int clicks = 0;
        f.Add<Button>(inside).onClick.AddListener(() => clicks++);
        f.Frame();
        f.Click(new Vector2(150, 270)); // where the row is, below the mask
        Assert.Equal(0, clicks);
        // The row moves to y 120 to 170, inside the mask. The second click proves that the row can
        // be clicked at all, so the earlier zero came from the mask.
        inside.anchoredPosition = new Vector2(0, 20);
        f.Frame();
        f.Click(new Vector2(150, 140));
        Assert.Equal(1, clicks);
    }
}

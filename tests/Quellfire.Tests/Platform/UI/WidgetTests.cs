/*
 * Drives the widgets as a user would, with scripted pointer, keys and typed text, and checks their
 * values, callbacks and places on screen. Each test builds its widgets in a UiFixture and runs a
 * frame to lay them out, since a click can only hit what has a position. Click points are screen
 * pixels worked out from the rectangles given to the elements, with y running down, so a change of
 * size or position means changing the points too. Input set on the fixture is handled by the next
 * frame.
 */
using System.Numerics;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Events;
using Quellfire.Platform.UI.Layout;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Tests.Platform.UI;

public class WidgetTests
{
    /// <summary>
    /// The field is centred on the 1920×1080 screen, so (960, 540) hits its middle. The limit and
    /// content type are set before any text arrives.
    /// </summary>
    private static (UiFixture f, InputField field, Text label) Field(int limit, InputContentType type = InputContentType.Standard)
    {
        var f = new UiFixture();
        var rt = f.Element("Field", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 60));
        f.Add<Image>(rt);
        var field = f.Add<InputField>(rt);
        var labelRt = f.Element("Text", rt.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = f.Add<Text>(labelRt);
        field.textComponent = label;
        field.characterLimit = limit;
        field.contentType = type;
        f.Frame();
        return (f, field, label);
    }

    /// <summary>
    /// A limit of 0 means none, and only characters that are kept count towards it: the Pin case
    /// drops the 'a' and still takes four digits. A minus is accepted only in front, and a decimal
    /// takes only one point.
    /// </summary>
    [Theory]
    [InlineData(5, InputContentType.Standard, "HELLO WORLD", "HELLO")]
    [InlineData(0, InputContentType.Standard, "no limit at all", "no limit at all")]
    [InlineData(4, InputContentType.Pin, "12a3456", "1234")]
    [InlineData(6, InputContentType.IntegerNumber, "-12-3.4", "-1234")]
    [InlineData(8, InputContentType.DecimalNumber, "3.1.4", "3.14")]
    [InlineData(10, InputContentType.Alphanumeric, "AB-12 cd", "AB12cd")]
    public void Typing_stops_at_the_limit_and_keeps_only_allowed_characters(int limit, InputContentType type, string typed, string expected)
    {
        var (f, field, _) = Field(limit, type);
        f.Click(new Vector2(960, 540));
        Assert.True(field.isFocused);
        // One character per frame, so each is judged against the text accepted so far.
        foreach (var c in typed) { f.Input.Type(c.ToString()); f.Frame(); }
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void The_limit_also_cuts_text_set_by_code_and_submit_reports_it()
    {
        var (f, field, label) = Field(3);
        field.text = "ABCDEF";
        Assert.Equal("ABC", field.text);
        Assert.Equal("ABC", label.text);
        string? submitted = null;
        field.onSubmit.AddListener(s => submitted = s);
        f.Click(new Vector2(960, 540));
        // The field is full at three characters, so the Z only fits once backspace has removed the
        // C. This also shows that typing goes on at the end of the text after the click.
        f.Input.BackspacePressed = true;
        f.Frame();
        f.Input.Type("Z");
        f.Frame();
        f.Input.SubmitPressed = true;
        f.Frame();
        Assert.Equal("ABZ", submitted);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Slider_clamps_rounds_and_reports_changes()
    {
        var f = new UiFixture();
        var rt = f.Element("Slider", null, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 20), Vector2.Zero);
        f.Add<Image>(rt);
        var s = f.Add<Slider>(rt);
        s.minValue = 0; s.maxValue = 10; s.wholeNumbers = true;
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        // Rounds to 4, the first value reported; 99 is later clamped to 10.
        s.value = 3.6f;
        s.value = 4f;     // same after rounding: no report
        s.value = 99f;
        f.Frame();
        // Pressing at a quarter of the track sets a quarter of the range.
        f.Click(new Vector2(150, 110));
        // The track runs from x 100 to 300, so the click at 150 gives 2.5, which is reported as 3.
        // Rounding halves to even would give 2 here.
        Assert.Equal(new[] { 4f, 10f, 3f }, seen);
        s.Select();
        // With whole numbers an arrow key moves the value by one, from 3 to 4.
        f.Input.NavigationPressed = MoveDirection.Right;
        f.Frame();
        Assert.Equal(4f, s.value);
    }

    [Fact]
    public void Toggle_flips_on_click_and_hides_its_check()
    {
        var f = new UiFixture();
        var rt = f.Element("Toggle", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
        f.Add<Image>(rt);
        var t = f.Add<Toggle>(rt);
        var check = f.Add<Image>(f.Element("Check", rt.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        // The check covers the whole toggle, so it is taken out of hit testing to leave the click
        // to the toggle's own image.
        check.raycastTarget = false;
        t.graphic = check;
        bool? last = null;
        t.onValueChanged.AddListener(v => last = v);
        f.Frame();
        f.Click(new Vector2(960, 540));
        // Nothing above sets isOn: a toggle starts on, and the first click turns it off.
        Assert.False(t.isOn);
        Assert.False(last);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void Dropdown_opens_a_list_picks_with_the_keyboard_and_closes_on_cancel()
    {
        var f = new UiFixture();
        var rt = f.Element("Dropdown", null, Vector2.Zero, Vector2.Zero, new(100, 100), new(300, 40), Vector2.Zero);
        f.Add<Image>(rt);
        var d = f.Add<Dropdown>(rt);
        var caption = f.Add<Text>(f.Element("Caption", rt.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        caption.raycastTarget = false;
        d.captionText = caption;
        d.options.AddRange(new[] { "Low", "Medium", "High" });
        int? picked = null;
        d.onValueChanged.AddListener(v => picked = v);
        f.Frame();
        // No value has been set, so the caption shows the first option.
        Assert.Equal("Low", caption.text);

        f.Click(new Vector2(150, 120));
        Assert.True(d.IsExpanded);
        f.Frame();
        // The open list starts at the current option, index 0, so two steps down reach index 2,
        // "High".
        f.Input.NavigationPressed = MoveDirection.Down; f.Frame();
        f.Input.NavigationPressed = MoveDirection.Down; f.Frame();
        f.Input.SubmitPressed = true; f.Frame();
        f.Frame();
        Assert.False(d.IsExpanded);
        Assert.Equal(2, picked);
        Assert.Equal("High", caption.text);
        // Closing the list hands the selection back to the dropdown. The next submit relies on
        // this to open it again without a click.
        Assert.Same(d, f.Ui.Selected);

        f.Input.SubmitPressed = true; f.Frame();
        Assert.True(d.IsExpanded);
        f.Frame();
        f.Input.CancelPressed = true; f.Frame();
        f.Frame();
        Assert.False(d.IsExpanded);
        // Cancel closes the list and leaves the earlier choice in place.
        Assert.Equal(2, d.value);
    }

    [Fact]
    public void Keyboard_navigation_walks_a_button_grid_by_rows_and_columns()
    {
        var f = new UiFixture();
        var grid = f.Element("Grid", null, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 400), Vector2.Zero);
        var g = f.Add<GridLayoutGroup>(grid);
        g.cellSize = new(100, 50); g.spacing = new(10, 10); g.fixedColumnCount = true; g.constraintCount = 3;
        var buttons = new List<Button>();
        for (int i = 0; i < 9; i++)
        {
            var b = f.Element("B" + i, grid.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10));
            f.Add<Image>(b);
            buttons.Add(f.Add<Button>(b));
        }
        f.Frame();
        // Button 4 is in the second column and second row: x = 100 + 110 and y = 100 + 60, each
        // step being a cell plus its spacing. The grid's cell size replaces the 10×10 the buttons
        // were made with.
        Assert.Equal(new UiRect(210, 160, 100, 50), buttons[4].Rect.ScreenBounds);

        buttons[0].Select();
        var path = new List<int>();
        foreach (var d in new[] { MoveDirection.Right, MoveDirection.Right, MoveDirection.Right, MoveDirection.Down, MoveDirection.Left, MoveDirection.Down, MoveDirection.Up, MoveDirection.Up })
        {
            f.Input.NavigationPressed = d;
            f.Frame();
            path.Add(buttons.IndexOf((Button)f.Ui.Selected!));
        }
        // Right twice, the edge holds, down, left, down, then back up the middle column.
        Assert.Equal(new[] { 1, 2, 2, 5, 4, 7, 4, 1 }, path);

        int pressed = -1;
        buttons[1].onClick.AddListener(() => pressed = 1);
        // The walk ended on button 1, so submit must press that one.
        f.Input.SubmitPressed = true;
        f.Frame();
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Scroll_view_stays_inside_its_content_and_drives_its_scrollbar()
    {
        var f = new UiFixture();
        var view = f.Element("View", null, Vector2.Zero, Vector2.Zero, new(100, 100), new(300, 200), Vector2.Zero);
        f.Add<Image>(view);
        f.Add<RectMask>(view);
        var sr = f.Add<ScrollRect>(view);
        // The content hangs from the top edge of the view and takes its width. Its height starts
        // at 0 and is left to the fitter.
        var content = f.Element("Content", view.Transform, new(0, 0), new(1, 0), Vector2.Zero, new(0, 0), new(0.5f, 0));
        var vlg = f.Add<VerticalLayoutGroup>(content);
        // Keeps the items at their own height of 50, which the expected total of 500 depends on.
        vlg.childControlHeight = false;
        f.Add<ContentSizeFitter>(content);
        for (int i = 0; i < 10; i++) f.Element("Item" + i, content.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 50));
        var barRt = f.Element("Bar", null, Vector2.Zero, Vector2.Zero, new(400, 100), new(20, 200), Vector2.Zero);
        f.Add<Image>(barRt);
        var bar = f.Add<Scrollbar>(barRt);
        sr.content = content; sr.verticalScrollbar = bar;
        f.Frame(2);
        Assert.Equal(500, content.rect.height, 1);
        // The bar's size is the visible share: 200 of 500.
        Assert.Equal(0.4f, bar.size, 3);

        f.Input.PointerPosition = new Vector2(200, 200);
        f.Input.ScrollDelta = -100; // far past the bottom
        f.Frame(2);
        // The furthest scroll is the view's height less the content's, 200 - 500 = -300. It is
        // negative because y runs down and the content moves up.
        Assert.Equal(-300, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, sr.verticalNormalizedPosition, 3);
        // The two scales run opposite ways: at the bottom the scroll view's position is 0 while
        // the bar's value is 1.
        Assert.Equal(1f, bar.value, 3);

        sr.verticalNormalizedPosition = 1;
        f.Frame();
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        // Back at the top, the first item starts at the view's corner, and the layout group has
        // widened it from 0 to the view's 300.
        Assert.Equal(new UiRect(100, 100, 300, 50), content.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.ScreenBounds);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_and_the_item_under_the_finger_is_not_clicked()
    {
        var f = new UiFixture();
        var view = f.Element("View", null, Vector2.Zero, Vector2.Zero, new(100, 100), new(300, 200), Vector2.Zero);
        f.Add<Image>(view);
        f.Add<RectMask>(view);
        var sr = f.Add<ScrollRect>(view);
        var content = f.Element("Content", view.Transform, new(0, 0), new(1, 0), Vector2.Zero, new(0, 1000), new(0.5f, 0));
        var item = f.Element("Item", content.Transform, Vector2.Zero, new(1, 0), Vector2.Zero, new(0, 1000), Vector2.Zero);
        f.Add<Image>(item);
        int clicks = 0;
        f.Add<Button>(item).onClick.AddListener(() => clicks++);
        sr.content = content;
        f.Frame();
        f.Input.PointerPosition = new Vector2(200, 250);
        f.Input.PointerHeld = true;
        f.Frame();
        // Ten moves of 10 take the pointer from y 250 to 150, still inside the view and over the
        // same item. Press and release thus share a target, and only the drag can be what stops
        // the click.
        for (int i = 0; i < 10; i++) { f.Input.PointerPosition -= new Vector2(0, 10); f.Frame(); }
        f.Input.PointerHeld = false;
        f.Frame();
        // The content follows the pointer one to one, with no distance lost at the start of the
        // drag. The limit of -800 is far off.
        Assert.Equal(-100, content.anchoredPosition.Y, 1);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(false, 1, 1)]  // clicking the one that is on keeps it on
    [InlineData(true, 1, -1)]  // unless the group allows none
    [InlineData(false, 2, 2)]  // another one takes over
    public void Toggles_in_a_group_behave_as_radio_buttons(bool allowSwitchOff, int clicked, int expectedOn)
    {
        var f = new UiFixture();
        var groupRt = f.Element("Tabs", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(600, 100), Vector2.Zero);
        var group = f.Add<ToggleGroup>(groupRt);
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            var rt = f.Element("Tab" + i, groupRt.Transform, Vector2.Zero, Vector2.Zero, new(i * 200, 0), new(200, 100), Vector2.Zero);
            f.Add<Image>(rt);
            var t = f.Add<Toggle>(rt);
            t.group = group;
            // The middle toggle starts on, set without raising its change event.
            t.SetIsOnWithoutNotify(i == 1);
            toggles.Add(t);
        }
        f.Frame();
        // Each tab is 200 wide, so this is the middle of the clicked one: x 300 for tab 1.
        f.Click(new Vector2(clicked * 200 + 100, 50));
        // FindIndex gives -1 when no toggle is on, which is what the case with allowSwitchOff
        // expects.
        Assert.Equal(expectedOn, toggles.FindIndex(t => t.isOn));
        // FindIndex stops at the first match, so a second toggle left on would only show up in
        // this count.
        Assert.True(toggles.Count(t => t.isOn) <= 1);
    }
}

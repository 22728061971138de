using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Tests.Platform.UI;

/// <summary>The on-screen stick and buttons, fed by scripted fingers through the real input layer.</summary>
public class TouchControlTests
{
    private sealed class Screen
    {
        public readonly Runtime Rt = new();
        public readonly ScriptedInputDevice Dev = new() { ScreenSize = new Vector2(1920, 1080) };
        public readonly Transform Canvas;

        public Screen()
        {
            Rt.InputDevice = Dev;
            Rt.AddSystem(new UiSystem(new NullUiDrawer(1920, 1080)));
            Rt.Scenes.CreateEmpty();
            Canvas = Rt.Scenes.Spawn("Canvas").AddComponent<Canvas>().Transform;
        }

        // A square control with its top-left corner at the given screen pixel.
        public T Control<T>(string name, Vector2 topLeft, float size) where T : Component, new() =>
            UiFactory.Element(Rt, name, Canvas).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, topLeft, new(size, size)).SceneObject.AddComponent<T>();

        // The fingers land, move or lift in one frame; the controls' state is read at the next frame's start,
        // so a second frame follows with the same fingers resting (lifted ones gone).
        public void Frame(params Touch[] fingers)
        {
            Dev.Touches.Clear();
            Dev.Touches.AddRange(fingers);
            Rt.Tick(1 / 60f);
            Dev.Touches.Clear();
            foreach (var f in fingers)
                if (f.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) Dev.Touches.Add(f with { Phase = TouchPhase.Stationary });
            Rt.Tick(1 / 60f);
        }

        public OnScreenControls Controls => Rt.Input.OnScreenControls;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]          // resting thumb
    [InlineData(3f, 0f, 0f, 0f)]          // inside the dead zone
    [InlineData(50f, 0f, 0.5f, 0f)]       // half way right
    [InlineData(0f, -100f, 0f, 1f)]       // screen y runs down: a thumb pushed up reads +1
    [InlineData(300f, 400f, 0.6f, -0.8f)] // past the ring: the same direction at length 1
    public void The_stick_reads_the_thumb_in_shares_of_its_radius(float x, float y, float h, float v)
    {
        var d = TouchStick.Deflection(new Vector2(x, y), 100f, 0.08f);
        Assert.Equal(h, d.X, 3);
        Assert.Equal(v, d.Y, 3);
    }

    [Fact]
    public void A_thumb_on_the_stick_and_another_on_jump_steer_and_jump_at_once()
    {
        var s = new Screen();
        var stick = s.Control<TouchStick>("Stick", new(100, 700), 200);
        var jump = s.Control<TouchButton>("Jump", new(1600, 800), 150);
        jump.inputName = "Jump";
        s.Frame();   // lay out

        // The stick's centre is (200, 800); a finger landing there and sliding right steers right.
        s.Frame(new Touch(1, new(200, 800), TouchPhase.Began), new Touch(2, new(1650, 850), TouchPhase.Began));
        Assert.True(s.Rt.Input.MergedButtonDown("Jump"));
        s.Frame(new Touch(1, new(280, 800), TouchPhase.Moved), new Touch(2, new(1650, 850), TouchPhase.Stationary));
        Assert.Equal(0.8f, s.Controls.FirstNonZeroAxis("Horizontal"), 3);
        Assert.True(s.Rt.Input.MergedButton("Jump"));

        // Each finger stays with the control it landed on, even when it slides off or over the other.
        s.Frame(new Touch(1, new(1650, 850), TouchPhase.Moved), new Touch(2, new(600, 200), TouchPhase.Moved));
        Assert.InRange(s.Controls.FirstNonZeroAxis("Horizontal"), 0.99f, 1f);
        Assert.True(s.Rt.Input.MergedButton("Jump"));

        s.Frame(new Touch(1, new(1650, 850), TouchPhase.Ended), new Touch(2, new(600, 200), TouchPhase.Ended));
        Assert.Equal(0f, stick.Value.X);
        Assert.False(s.Rt.Input.MergedButton("Jump"));
    }

    [Fact]
    public void A_finger_that_lands_beside_a_button_and_slides_onto_it_presses_nothing()
    {
        var s = new Screen();
        s.Control<TouchButton>("Run", new(1600, 800), 150).inputName = "Run";
        s.Frame();
        s.Frame(new Touch(7, new(1500, 850), TouchPhase.Began));
        s.Frame(new Touch(7, new(1650, 850), TouchPhase.Moved));
        Assert.False(s.Rt.Input.MergedButton("Run"));
    }

    [Fact]
    public void The_mouse_is_a_finger_and_a_hidden_control_lets_go()
    {
        var s = new Screen();
        var crouch = s.Control<TouchButton>("Crouch", new(1600, 800), 150);
        crouch.inputName = "Crouch";
        var stick = s.Control<TouchStick>("Stick", new(100, 700), 200);
        s.Frame();
        s.Dev.MousePosition = new Vector2(1650, 850);
        s.Dev.SetMouseButton(MouseButton.Left, true);
        s.Frame();
        Assert.True(s.Rt.Input.MergedButton("Crouch"));

        crouch.SceneObject.SetActive(false);
        stick.SceneObject.SetActive(false);
        s.Frame();
        Assert.False(s.Rt.Input.MergedButton("Crouch"));
        Assert.False(s.Controls.IsRegistered("Crouch"));
        Assert.False(s.Controls.IsRegistered("Horizontal"));
    }
}

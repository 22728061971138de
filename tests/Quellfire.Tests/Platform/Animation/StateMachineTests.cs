/*
 * Checks how the animation controller moves between states, using small graphs written as JSON and
 * built by AnimFixture.Controller from parameter text and layer text. Each test requests a state
 * or sets parameters, advances time with Update or AnimFixture.Run, and then asks layer 0 what is
 * current and what is next. A requested state change needs an update before it shows, so the order
 * of set, step and assert matters. Expected times rest on the clip lengths: Bend and Walk last one
 * second, Wave two.
 */
using Quellfire.Platform.Animation;

namespace Quellfire.Tests.Platform.Animation;

public class StateMachineTests
{
    /// <summary>
    /// The graph has no transitions of its own, so only Play and CrossFade calls can change its
    /// state. Move's speed of 2 halves its one-second clip to 0.5 s.
    /// </summary>
    private const string TwoStates = """
      { "name": "Base", "defaultState": "Idle", "states": [
          { "name": "Idle", "tag": "Stop", "motion": "Bend" },
          { "name": "Move", "tag": "Jog", "motion": "Walk", "speed": 2 } ],
        "transitions": [] }
    """;

    [Theory]
    // source length 1 s at speed 1: a 0.25 normalised fade lasts 0.25 s
    [InlineData(false, 0.25f, 0.25f)]
    // fixed-time fades ignore the source's length
    [InlineData(true, 0.5f, 0.5f)]
    public void Cross_fade_lasts_its_length_and_answers_current_and_next(bool fixedTime, float duration, float seconds)
    {
        var c = AnimFixture.Controller("", TwoStates);
        c.Update(0.02f);
        if (fixedTime) c.CrossFadeInFixedTime("Move", duration, 0); else c.CrossFade("Move", duration, 0);
        Assert.False(c.IsInTransition(0)); // requests take effect at the next evaluation
        c.Update(0.02f);
        Assert.True(c.IsInTransition(0));
        Assert.True(c.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(c.GetNextStateInfo(0).IsName("Move"));
        // Together with the update above this stops just short of the end: for 0.25 s, 0.02 + 0.21
        // = 0.23 s since the request. The next 0.04 s takes it to 0.27 s, past the end.
        AnimFixture.Run(c, seconds - 0.04f);
        Assert.True(c.IsInTransition(0));
        AnimFixture.Run(c, 0.04f);
        Assert.False(c.IsInTransition(0));
        Assert.True(c.GetCurrentStateInfo(0).IsName("Move"));
        Assert.False(c.GetNextStateInfo(0).IsValid);
    }

    [Fact]
    public void Normalised_fade_is_measured_on_the_source_state()
    {
        // Move runs at speed 2, so its one-second clip lasts 0.5 s: a 0.5 fade out of it takes 0.25 s.
        var c = AnimFixture.Controller("", TwoStates);
        c.Play("Move", 0);
        c.Update(0.02f);
        Assert.Equal(0.5f, c.GetCurrentStateInfo(0).Length, 3);
        c.CrossFade("Idle", 0.5f, 0);
        c.Update(0.02f);
        // At 0.22 s the fade must still run and at 0.28 s it must be over. Measured on Idle's full
        // second it would last 0.5 s and fail the last check.
        AnimFixture.Run(c, 0.2f);
        Assert.True(c.IsInTransition(0));
        AnimFixture.Run(c, 0.06f);
        Assert.False(c.IsInTransition(0));
    }

    [Fact]
    public void Names_tags_and_normalised_time_answer_for_the_current_state()
    {
        var c = AnimFixture.Controller("", TwoStates);
        c.Play("Move", 0, 0f);
        c.Update(0.01f);
        AnimFixture.Run(c, 0.6f);
        var s = c.GetCurrentStateInfo(0);
        Assert.True(s.IsName("Move"));
        Assert.True(s.IsTag("Jog"));
        Assert.False(s.IsTag("Stop"));
        Assert.False(s.IsName("Idle"));
        // Normalised time does not wrap at 1 when the clip loops; its whole part counts the
        // finished cycles.
        Assert.Equal(1.2f, s.NormalizedTime, 2); // 0.6 s at twice the speed of a one-second clip
        // A default info stands for no state, so it must not match even a blank name.
        Assert.False(default(AnimatorStateInfo).IsName(""));
    }

    [Fact]
    public void Exit_time_transition_waits_for_its_time_and_then_its_condition_at_the_next_cycle()
    {
        var c = AnimFixture.Controller("""{ "name": "go", "type": "bool" }""", """
          { "name": "Base", "defaultState": "Idle", "states": [ { "name": "Idle", "motion": "Walk" }, { "name": "Move", "motion": "Bend" } ],
            "transitions": [ { "from": "Idle", "to": "Move", "exitTime": 0.5, "duration": 0, "conditions": [ { "parameter": "go" } ] } ] }
        """);
        // The clip lasts one second, so the exit is offered at 0.5, 1.5 and so on. At 0.6 the
        // first has gone by with "go" unset, and setting it now must not fire late.
        AnimFixture.Run(c, 0.6f);
        c.SetBool("go", true);
        AnimFixture.Run(c, 0.8f); // at 1.4 the next offered exit is 1.5
        Assert.True(c.GetCurrentStateInfo(0).IsName("Idle"));
        // This reaches 1.52, just past the second exit, where the condition now holds.
        AnimFixture.Run(c, 0.12f);
        Assert.True(c.GetCurrentStateInfo(0).IsName("Move"));
    }

    [Fact]
    public void A_held_transition_ignores_a_brief_dip_and_fires_once_the_condition_has_lasted()
    {
        var c = AnimFixture.Controller("""{ "name": "y", "type": "float", "default": 1 }""", """
          { "name": "Base", "defaultState": "Move", "states": [ { "name": "Move", "motion": "Walk" }, { "name": "Stop", "motion": "Bend" } ],
            "transitions": [ { "from": "Move", "to": "Stop", "duration": 0, "hold": 0.1, "conditions": [ { "parameter": "y", "mode": "less", "threshold": 0.15 } ] } ] }
        """);
        c.Update(0.02f);
        // A stick crossing the centre: low for three frames, then up again.
        c.SetFloat("y", 0f);
        AnimFixture.Run(c, 0.06f);
        c.SetFloat("y", 1f);
        // The dip lasted 0.06 s, short of the 0.1 s hold, and the high value must also clear the
        // time already counted.
        AnimFixture.Run(c, 0.1f);
        Assert.True(c.GetCurrentStateInfo(0).IsName("Move"));
        // Let go for good: it stops once the low value has lasted the hold.
        c.SetFloat("y", 0f);
        // If the earlier dip still counted, 0.06 + 0.08 = 0.14 s would pass the hold here. Counted
        // afresh it is 0.08 s, and the next 0.04 s makes 0.12 s.
        AnimFixture.Run(c, 0.08f);
        Assert.True(c.GetCurrentStateInfo(0).IsName("Move"));
        AnimFixture.Run(c, 0.04f);
        Assert.True(c.GetCurrentStateInfo(0).IsName("Stop"));
    }

    [Fact]
    public void Exit_time_of_a_non_looping_state_fires_once_it_has_played_through()
    {
        var c = AnimFixture.Controller("", """
          { "name": "Base", "defaultState": "Once", "states": [ { "name": "Once", "motion": "Wave" }, { "name": "After", "motion": "Bend" } ],
            "transitions": [ { "from": "Once", "to": "After", "exitTime": 0.9, "duration": 0.1 } ] }
        """);
        // Exit time 0.9 of the two-second clip is 1.8 s: 1.7 s is before it, and the next step to
        // 1.82 s is after it. With no conditions, time alone fires the transition.
        AnimFixture.Run(c, 1.7f);
        Assert.False(c.IsInTransition(0));
        AnimFixture.Run(c, 0.12f);
        Assert.True(c.GetNextStateInfo(0).IsName("After"));
        AnimFixture.Run(c, 0.16f); // 0.1 of a two-second source is 0.2 s
        Assert.True(c.IsInTransition(0));
        AnimFixture.Run(c, 0.06f);
        Assert.True(c.GetCurrentStateInfo(0).IsName("After"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires_and_waits_until_one_can()
    {
        // The roll needs its trigger set and "block" false, because mode "ifnot" inverts the test.
        // "block" starts true, which holds the transition shut while the trigger is pending.
        var c = AnimFixture.Controller("""{ "name": "roll", "type": "trigger" }, { "name": "block", "type": "bool", "default": true }""", """
          { "name": "Base", "defaultState": "Idle", "states": [ { "name": "Idle", "motion": "Walk" }, { "name": "Roll", "motion": "Bend" } ],
            "transitions": [
              { "from": "*", "to": "Roll", "duration": 0, "conditions": [ { "parameter": "roll" }, { "parameter": "block", "mode": "ifnot" } ] },
              { "from": "Roll", "to": "Idle", "exitTime": 1, "duration": 0 } ] }
        """);
        c.SetTrigger("roll");
        AnimFixture.Run(c, 0.1f);
        Assert.True(c.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(c.GetBool("roll")); // not consumed while nothing could fire
        c.SetBool("block", false);
        c.Update(0.02f);
        Assert.True(c.GetCurrentStateInfo(0).IsName("Roll"));
        Assert.False(c.GetBool("roll"));
        // With "block" now false, a trigger still set would fire the any-state transition again
        // from Idle, so ending in Idle shows it was used up.
        AnimFixture.Run(c, 1.2f); // back to Idle by exit time; the spent trigger does not roll again
        Assert.True(c.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Any_state_transition_does_not_restart_its_own_target()
    {
        var c = AnimFixture.Controller("""{ "name": "fall", "type": "bool" }""", """
          { "name": "Base", "defaultState": "Idle", "states": [ { "name": "Idle", "motion": "Walk" }, { "name": "Fall", "motion": "Bend" } ],
            "transitions": [ { "from": "*", "to": "Fall", "duration": 0, "conditions": [ { "parameter": "fall" } ] } ] }
        """);
        c.SetBool("fall", true);
        c.Update(0.02f);
        AnimFixture.Run(c, 0.5f);
        // "*" also covers Fall itself and the condition stays true, so a restart on each update
        // would hold the time near 0. Left alone, half a second of the one-second clip reaches
        // about 0.5.
        Assert.True(c.GetCurrentStateInfo(0).NormalizedTime > 0.45f);
    }

    [Fact]
    public void Damped_float_approaches_its_target_without_overshoot()
    {
        var c = AnimFixture.Controller("""{ "name": "y", "type": "float" }""", TwoStates);
        float last = 0f;
        for (int i = 0; i < 50; i++)
        {
            // The arguments after the target are the damping time and the time step. Fifty steps
            // of 0.02 s make 1 s, five damping times, by which at least 95% of the way must be
            // covered.
            c.SetFloat("y", 1f, 0.2f, 0.02f);
            Assert.True(c.GetFloat("y") >= last && c.GetFloat("y") <= 1f);
            last = c.GetFloat("y");
        }
        Assert.InRange(last, 0.95f, 1f);
    }

    [Fact]
    public void Rebind_returns_parameters_and_layers_to_their_start()
    {
        // The default is 0.5 rather than zero, so the check tells a return to the declared default
        // from a plain clear.
        var c = AnimFixture.Controller("""{ "name": "y", "type": "float", "default": 0.5 }""", TwoStates);
        c.SetFloat("y", 3f);
        c.Play("Move", 0);
        // The update lets Play take effect, so Rebind has a state other than the default to undo.
        // No update follows Rebind: its result must show at once.
        c.Update(0.1f);
        c.Rebind();
        Assert.Equal(0.5f, c.GetFloat("y"));
        Assert.True(c.GetCurrentStateInfo(0).IsName("Idle"));
    }
}

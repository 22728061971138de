using Quellfire.Platform.Animation;

namespace Quellfire.Tests.Platform.Animation;

public class ClipEventTests
{
    private static AnimationController Walking() => AnimFixture.Controller("", """
      { "name": "Base", "defaultState": "Walk", "states": [ { "name": "Walk", "motion": "Walk" } ] }
    """);

    [Theory]
    [InlineData(0.02f, 3f, 3)] // small steps: once per loop
    [InlineData(0.3f, 3f, 3)]  // coarse steps still land each pass
    [InlineData(0.9f, 2.7f, 3)] // a step that skips over the event's time still fires it
    [InlineData(2.5f, 2.5f, 3)] // one huge frame spanning several loops fires each pass
    public void An_event_fires_once_per_pass_of_its_time(float step, float seconds, int expected)
    {
        var c = Walking();
        int fired = 0;
        for (float t = 0; t < seconds - 1e-4f; t += step)
        {
            c.Update(step);
            for (int i = 0; i < c.EventCount; i++) { Assert.Equal(7, c.GetEvent(i).Int); fired++; }
        }
        Assert.Equal(expected, fired);
    }
}

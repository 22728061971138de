using Quellfire.Core;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Content;
using Quellfire.Platform.Input;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;

namespace Quellfire.Bench.Player;

/// <summary>The yard loaded into a runtime with no window, as the benches of the runner and his moves use it.</summary>
internal static class HeadlessYard
{
    /// <summary>
    /// Content, physics and the game's helpers bound; with <paramref name="device"/> also the input bindings, that
    /// scripted device and audio (the runner's footsteps and efforts).
    /// </summary>
    public static Platform.Scene.Runtime Load(ScriptedInputDevice? device = null)
    {
        var log = new Log(console: null);
        var rt = new Platform.Scene.Runtime(log);
        Utils.Bind(rt);
        if (device != null)
        {
            rt.Input = new InputSystem(InputBindings.LoadFile(ContentPaths.Combine("input.json")));
            rt.InputDevice = device;
        }
        var content = new JsonSceneSource(log);
        rt.Content = content;
        rt.Scenes.Source = content;
        PhysicsWorld.Of(rt);
        if (device != null) AudioSystem.Of(rt);
        rt.Scenes.LoadNow("yard");
        return rt;
    }
}

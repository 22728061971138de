namespace Quellfire.Platform.Scene;

/// <summary>
/// A subsystem the frame loop drives at fixed points (physics, animation, audio, drawing).
/// Phases per frame, in order: <see cref="BeginFrame"/> after input is polled; <see cref="FixedStep"/> after the
/// fixed hooks of each fixed step; <see cref="Animate"/> after the frame hooks and frame routines (evaluate
/// controllers, then the IK pass); <see cref="Draw"/> after the late hooks; <see cref="EndFrame"/> after
/// end-of-frame routines and removals. Systems run in the order they were added.
/// </summary>
public abstract class RuntimeSystem
{
    public Runtime Runtime { get; internal set; } = null!;
    protected internal virtual void Attached() { }
    protected internal virtual void BeginFrame() { }
    protected internal virtual void FixedStep(float fixedDeltaTime) { }
    protected internal virtual void Animate(float deltaTime) { }
    protected internal virtual void Draw() { }
    protected internal virtual void EndFrame() { }
    /// <summary>Before a scene's objects are removed and after a new one has woken.</summary>
    protected internal virtual void SceneUnloading(Scene scene) { }
    protected internal virtual void SceneLoaded(Scene scene) { }
    protected internal virtual void Shutdown() { }
}

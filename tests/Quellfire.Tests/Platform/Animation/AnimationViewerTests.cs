/*
 * Steps the viewer through the states it lists for the runner graph in the content folder and
 * checks, one by one, that the animator plays the state the viewer names. Viewer, camera and
 * animator share one Runtime scene, and a tick follows each request before the asserts compare the
 * two sides.
 */
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Animation;

public class AnimationViewerTests
{
    [Fact]
    public void The_viewer_plays_every_state_of_the_runner_graph_and_names_it()
    {
        var lib = new AnimationLibrary(AnimationLibraryFiles.Read);
        var rt = new Runtime();
        rt.AddSystem(new AnimationSystem(lib));
        rt.Scenes.CreateEmpty();
        var runner = new SceneObject("Runner");
        var animator = new Animator { applyRootMotion = true };
        animator.Initialize(lib.Controller("runner")!, lib.Skeleton("humanoid")!);
        runner.AddComponent(animator);
        rt.Scenes.Place(runner);
        var cam = rt.Scenes.Spawn("Camera");
        var viewer = rt.Scenes.Spawn("Viewer").AddComponent<AnimationViewer>();
        viewer.target = animator;
        viewer.cameraRig = cam.Transform;
        rt.Tick(0.02f);
        Assert.True(viewer.StateCount > 80, $"{viewer.StateCount} states");

        for (int i = 0; i < viewer.StateCount; i++)
        {
            viewer.Show(i);
            rt.Tick(0.02f);
            var (layer, state) = viewer.Current;
            // A state reached by a fade is still the next state while its layer is in transition,
            // so reading the current one would name the state being left.
            var shown = animator.IsInTransition(layer) ? animator.GetNextStateInfo(layer) : animator.GetCurrentStateInfo(layer);
            Assert.True(shown.IsName(state), $"{state} on layer {layer} shows {shown.Name}");
            Assert.Contains(state, viewer.Caption);
        }
        viewer.ToggleRootMotion();
        Assert.False(animator.applyRootMotion);
        Assert.True(System.Numerics.Vector3.Distance(cam.Transform.Position, runner.Transform.Position) > 2f);
    }
}

using Quellfire.Platform.Audio;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Level;

// The pause menu's buttons. Leaving the level runs its fades on the scaled clock, so the clock and the audio
// are given back before the level manager or the scene manager takes over.
public sealed partial class PauseControl
{
    /// <summary>The menu's first button, selected on pausing so keys and the gamepad work without the mouse.</summary>
    public Button? resumeButton;

    public void Restart()
    {
        if (!pause) return;
        Release();
        level?.RestartScene();
    }

    /// <summary>The settings screen has not been written; the button says so in the log.</summary>
    public void OpenSettings() => Log.Info("PauseControl: settings are not available yet.");

    /// <summary>Back to the main menu, scene 1 of the build table.</summary>
    public void QuitToMenu()
    {
        if (!pause) return;
        Release();
        Runtime.Scenes.LoadScene(MenuScene);
    }

    public const int MenuScene = 1;

    private void Release()
    {
        pause = false;
        photoMode = false;
        Time.TimeScale = 1f;
        AudioSystem.Of(Runtime).Paused = false;
    }

    private void SelectResume()
    {
        var ui = Runtime.GetSystem<UiSystem>();
        if (ui != null) ui.SetSelected(pause ? resumeButton : null);
    }
}

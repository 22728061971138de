using Quellfire.Platform.Audio;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Level;

// The pause menu's buttons. Leaving the level runs its fades on the scaled clock, so the clock and the audio
// are given back before the level manager or the scene manager takes over.
public sealed partial class PauseControl
{
    /// <summary>The menu's first button, selected on pausing so keys and the gamepad work without the mouse.</summary>
    public Button? resumeButton;
    public Button? settingsButton;
    /// <summary>Stands in for the settings screen until it is written; its back button returns to the menu.</summary>
    public SceneObject? settingsPanel;
    public Button? settingsBack;

    /// <summary>The settings panel is showing over the pause menu.</summary>
    public bool SettingsOpen => settingsPanel != null && settingsPanel.ActiveSelf;

    public void Restart()
    {
        if (!pause) return;
        Release();
        level?.RestartScene();
    }

    public void OpenSettings()
    {
        if (!pause || settingsPanel == null) return;
        settingsPanel.SetActive(true);
        Select(settingsBack);
        Log.Info("PauseControl: settings panel open");
    }

    public void CloseSettings()
    {
        if (!SettingsOpen) return;
        settingsPanel!.SetActive(false);
        Select(pause ? settingsButton : null);
    }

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
        settingsPanel?.SetActive(false);
        Time.TimeScale = 1f;
        AudioSystem.Of(Runtime).Paused = false;
    }

    private void SelectResume()
    {
        settingsPanel?.SetActive(false);
        Select(pause ? resumeButton : null);
    }

    private void Select(Selectable? s) => Runtime.GetSystem<UiSystem>()?.SetSelected(s);
}

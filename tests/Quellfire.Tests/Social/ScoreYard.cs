/*
 * Builds on LevelYard to give tests a playable level with a ScoreManager and everything it shows
 * or asks. Start must be called once before Score is used; it spawns the objects, wires them and
 * only then starts the level. Runs that a test adds to Level beforehand come first in the order.
 * Finish and TimeOut merely set the level's counters, so nothing reacts until Seconds ticks the
 * scene.
 */
using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Ads;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Social;
using Quellfire.Tests.Level;

namespace Quellfire.Tests.Social;

/// <summary>A level with two runs, its score manager, the result and out-of-time screens and a scripted ad service.</summary>
internal sealed class ScoreYard
{
    public LevelYard Level { get; } = new();
    public ScoreManager Score { get; private set; } = null!;
    public ScriptedAdService Ads { get; } = new();
    /// <summary>
    /// Feed and Pause stay null unless Start is called with withFeed.
    /// </summary>
    public CommentSystem? Feed { get; private set; }
    public Quellfire.Level.PauseControl? Pause { get; private set; }
    public Runtime Rt => Level.Rt;

    /// <param name="withFeed">Also a viewer feed (offline, one-word lists) and the pause control the endings hold.</param>
    public ScoreYard Start(bool freeMode = false, bool withFeed = false)
    {
        // Saved before anything is spawned or started, so the mode is in place when the score
        // manager first reads it.
        if (freeMode) Level.Prefs.SetInt(PrefKeys.FreeMode, 1);
        if (withFeed)
        {
            Feed = Rt.Scenes.Spawn("Feed").AddComponent<CommentSystem>();
            Feed.Probe = () => false;
            Feed.Ads = Ads;
            foreach (var list in new[] { Feed.firstComments, Feed.goodComments, Feed.badComments, Feed.unknownComments, Feed.waterComments, Feed.danceComments })
                list.Add("hi");
            Pause = Rt.Scenes.Spawn("Pause").AddComponent<Quellfire.Level.PauseControl>();
        }
        Level.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        Level.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        var o = Rt.Scenes.Spawn("Score");
        Score = o.AddComponent<ScoreManager>();
        Score.Ads = Ads;
        // Tests count on these values and their order: infos[1] is the one worth 3.
        Score.infos.AddRange(new[] { new scoreInfo { sprite = "heart", score = 1 }, new scoreInfo { sprite = "fire", score = 3 } });
        Score.finalCanvas = Screen("Result");
        Score.outScreen = Screen("Out Of Time");
        Score.watchAdButton1 = Rt.Scenes.Spawn("Watch Ad 1");
        Score.watchAdButton2 = Rt.Scenes.Spawn("Watch Ad 2");
        Score.scoreText = Rt.Scenes.Spawn("Score Text").AddComponent<Text>();
        Score.outScreenEnergyText = Rt.Scenes.Spawn("Retry Label").AddComponent<Text>();
        // A known starting text, so a test can tell whether the score manager replaced it.
        Score.outScreenEnergyText.text = "-1";
        Level.Start();
        return this;
    }

    private SceneObject Screen(string name)
    {
        var s = Rt.Scenes.Spawn(name);
        // Screens begin hidden, so finding one active proves that the score manager opened it.
        s.SetActive(false);
        return s;
    }

    public void Finish() => Level.Manager.remainingCheckPoint = Level.Manager.checkpoints.Count;
    public void TimeOut() => Level.Manager.remainingTimer = 0f;
    /// <summary>
    /// A key that was never saved reads as 0.
    /// </summary>
    public int Pref(string key) => Level.Prefs.GetInt(key, 0);
    public void Seconds(float s) => Level.Yard.Seconds(s);
}

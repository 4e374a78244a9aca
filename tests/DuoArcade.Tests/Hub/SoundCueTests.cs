using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using DuoArcade.Tests.ActionGames.Pong;

namespace DuoArcade.Tests.Hub;

/// <summary>With the sounds shown, each sound that tells something makes its cue; without, the same sounds come and nothing is shown.</summary>
public class SoundCueTests
{
    private static MemoryPreferences Prefs(bool shown)
    {
        var prefs = new MemoryPreferences();
        prefs.SetText(AccessSettings.SoundCuesSetting, shown ? "1" : "0");
        return prefs;
    }

    /// <summary>Plays up to the moment the sound is heard; the cue it should make.</summary>
    private static (HeadlessHost Host, SoundCue Expected) Heard(string kind, bool shown)
    {
        switch (kind)
        {
            case "countdown tick":
                {
                    var host = GameHost.InGame(GameScenes.Pong, new ScriptedRandom().Then(45, 1, 0), Prefs(shown));
                    host.Play();
                    Assert.True(host.StepUntil(() => host.Audio.Played.Contains(Sfx.Tick), 200));
                    var at = host.Require(PongScene.CountDownName).Widget!.Center;
                    return (host, new SoundCue(Sfx.Tick, null, null, at, false));
                }

            case "goal":
                {
                    var host = GameHost.InGame(GameScenes.Pong, new ScriptedRandom().Then(45, 1, 0), Prefs(shown));
                    host.PlayedToRelease();
                    host.Score(red: false);
                    return (host, new SoundCue(Sfx.Point, "Goal!", PlayerSide.Blue, null, true));
                }

            case "leg":
                {
                    var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1), Prefs(shown));
                    host.Play();
                    foreach (var cell in new[] { "0", "3", "1", "4", "2" })
                    {
                        Assert.True(host.Click(cell));
                    }

                    host.Step();
                    return (host, new SoundCue(Sfx.Leg, "Leg!", null, null, false));
                }

            default:
                {
                    var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1), Prefs(shown));
                    host.Play();
                    XoMatch.Win(host, red: true);
                    return (host, new SoundCue(Sfx.Win, "Match won!", PlayerSide.Red, null, true));
                }
        }
    }

    [Theory]
    [InlineData("countdown tick")]
    [InlineData("goal")]
    [InlineData("leg")]
    [InlineData("match won")]
    public void A_sound_that_tells_something_is_shown_only_when_the_players_asked(string kind)
    {
        var (host, expected) = Heard(kind, shown: true);
        Assert.Contains(expected.Sound, host.Audio.Played);
        Assert.Contains(expected, Cues(host));

        var (quiet, _) = Heard(kind, shown: false);
        Assert.Contains(expected.Sound, quiet.Audio.Played);
        Assert.Equal(0, quiet.World.Cues.Count);
    }

    [Fact]
    public void A_sound_that_the_picture_already_shows_makes_no_cue()
    {
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1), Prefs(true));
        host.Play();
        long before = host.World.Cues.Count;

        Assert.True(host.Click("4"));
        host.TapKey(Key.Right);

        Assert.Contains(Sfx.Mark, host.Audio.Played);
        Assert.Equal(before, host.World.Cues.Count);
    }

    [Fact]
    public void Cues_are_not_given_again_when_ticks_run_a_second_time_after_a_restore()
    {
        var host = GameHost.InGame(GameScenes.Pong, new ScriptedRandom().Then(45, 1, 0), Prefs(true));
        host.PlayedToRelease();
        var snapshot = host.World.Snapshot();
        host.Score(red: true);
        long shown = host.World.Cues.Count;

        host.World.Restore(snapshot);
        host.World.Resimulating = true;
        host.Score(red: true);
        host.World.Resimulating = false;

        Assert.Equal(shown, host.World.Cues.Count);
    }

    private static List<SoundCue> Cues(HeadlessHost host)
    {
        var cues = host.World.Cues;
        var list = new List<SoundCue>();
        for (long i = Math.Max(0, cues.Count - SoundCues.Kept); i < cues.Count; i++)
        {
            list.Add(cues[i]);
        }

        return list;
    }
}

using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The Next button at the end of a scene. When it comes into being it slides to <see cref="MovetoPlace"/>
/// (1.1 s delay, 1 s move); then its touch button is enabled and it pulses. Its touch button sends
/// "NextSceneLoad", which switches the background music at random between the two <see cref="Bg"/> tracks
/// and loads the following scene.
/// </summary>
public sealed class NextButtonMover : Behaviour, IComesToRest
{
    /// <summary>Index of the music track drawn for the next scene.</summary>
    public int RandSound;

    /// <summary>The two background-music tracks.</summary>
    public List<AudioClip> Bg = [];

    /// <summary>The local x where the slide-in ends.</summary>
    public float MovetoPlace;

    /// <summary>The scene a tap loads; left empty, the scene after this one in the build order.</summary>
    [SceneName]
    public string NextSceneName = "";

    /// <summary>The button has slid in and answers taps.</summary>
    public bool IsReady => Owner.ActiveInHierarchy && Owner.Get<ButtonClickerbyOrvane>() is { Enabled: true };

    /// <summary>The scene's Next button once it is ready, or null.</summary>
    public static NextButtonMover? ReadyIn(GameEngine engine)
    {
        foreach (var b in engine.Behaviours)
            if (b is NextButtonMover { IsReady: true } next) return next;
        return null;
    }

    public Vector3 RestPosition =>
        new Vector3(MovetoPlace, Owner.LocalPosition.Y, Owner.LocalPosition.Z) + (Owner.Parent?.WorldPosition ?? Vector3.Zero);

    // The pulse swells the button to its picture's own scale plus 0.1.
    public float LargestScale =>
        Owner.Get<SpriteRenderer>() is { } sprite && Owner.LocalScale.X > 0f ? (sprite.Scale.X + 0.1f) / Owner.LocalScale.X : 1.1f;

    protected override void Awake() =>
        Engine.Tweens.MoveTo(Owner, new TweenArgs
        {
            X = MovetoPlace,
            Y = Owner.WorldPosition.Y,
            Local = true,
            Time = 1f,
            Ease = Ease.Linear,
            Delay = 1.1f,
            OnComplete = nameof(ScaleNow),
        });

    /// <summary>The slide-in has ended: the button can be tapped, and it pulses until it goes away.</summary>
    public void ScaleNow()
    {
        Owner.Require<ButtonClickerbyOrvane>().Enabled = true;
        var own = Owner.Require<SpriteRenderer>().Scale;
        Engine.Tweens.ScaleTo(Owner, new TweenArgs
        {
            X = own.X + 0.1f,
            Y = own.Y + 0.1f,
            Local = true,
            Time = 1f,
            Ease = Ease.Linear,
            Loop = LoopKind.PingPong,
            Delay = 0.1f,
        });
    }

    public IEnumerator<Wait> NextSceneLoad()
    {
        Owner.Require<ButtonClickerbyOrvane>().Enabled = false;
        yield return Wait.Seconds(1f);
        RandSound = Engine.Random.Range(0, 2);
        if (Find("SoundBG") is { } music) SwitchTrack(music);
        LoadNext();
    }

    private void SwitchTrack(SceneObject music)
    {
        // Two tracks are needed; with fewer the draw could miss the list and stop the advance.
        if (Bg.Count < 2 || Bg[RandSound] is null)
        {
            Engine.Log.Line($"NextButtonMover on \"{Owner.Path}\" needs two music tracks in Bg (it has {Bg.Count}); the music stays as it is");
            return;
        }
        var source = music.Require<AudioSource>();
        var track = Bg[RandSound];
        if (source.Clip?.Name == track.Name) return;
        // The source plays on being enabled, so this starts the new track from its beginning.
        source.Enabled = false;
        source.Clip = track;
        source.Enabled = true;
    }

    private void LoadNext()
    {
        var scenes = Engine.Scenes;
        if (!string.IsNullOrEmpty(NextSceneName))
        {
            if (scenes.IndexOf(NextSceneName) >= 0)
            {
                scenes.Load(NextSceneName);
                return;
            }
            // A name the build does not have would leave the player stuck on a dead button: go on as if none were set.
            Engine.Log.Line($"NextButtonMover on \"{Owner.Path}\": no scene \"{NextSceneName}\" in the build order; loading the next scene instead");
        }
        // After the last scene of the build the game goes back to the first one, the menu.
        var next = scenes.ActiveBuildIndex + 1;
        scenes.Load(next < scenes.BuildOrder.Count ? next : 0);
    }
}

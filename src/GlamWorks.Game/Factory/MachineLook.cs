using System.Numerics;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Motion;

namespace GlamWorks.Game.Factory;

/// <summary>
/// Makes a machine look switched on while it runs and switched off once it stops, without touching what the
/// scene's own behaviour does: it only watches two objects. The machine runs from the frame
/// <see cref="RunsWhen"/> is shown until the frame <see cref="StopsWhen"/> is shown.
/// <list type="bullet">
/// <item>While it runs, the animators of <see cref="Moving"/> play their clips one after another (the last one
/// usually loops) and the <see cref="Turning"/> parts turn.</item>
/// <item>When it stops, all of them stand still: the moving parts settle back to where they stood before the run
/// over <see cref="SettleTime"/>, and each of <see cref="Lamps"/> shows its second frame (its off look).</item>
/// </list>
/// </summary>
public sealed class MachineLook : Behaviour
{
    public SceneObject RunsWhen = null!;
    public SceneObject StopsWhen = null!;
    public List<SceneObject> Moving = [];
    public List<SceneObject> Turning = [];
    public List<SceneObject> Lamps = [];
    public float SettleTime = 0.4f;

    private enum Phase : byte { Off, Running, Settling, Stopped }

    private Phase _phase;
    private float _settled;
    private Vector3[] _restPosition = [];
    private Vector3[] _restAngles = [];
    private Vector3[] _stopPosition = [];
    private Vector3[] _stopAngles = [];

    public bool IsRunning => _phase == Phase.Running;

    public bool HasStopped => _phase is Phase.Settling or Phase.Stopped;

    protected override void Awake()
    {
        _restPosition = new Vector3[Moving.Count];
        _restAngles = new Vector3[Moving.Count];
        _stopPosition = new Vector3[Moving.Count];
        _stopAngles = new Vector3[Moving.Count];
        for (var i = 0; i < Moving.Count; i++)
        {
            _restPosition[i] = Moving[i].LocalPosition;
            _restAngles[i] = Moving[i].LocalEulerAngles;
            if (Moving[i].Get<Animator>() is { } a) a.Enabled = false;
        }
        SetTurning(false);
    }

    protected override void Update()
    {
        switch (_phase)
        {
            case Phase.Off when StopsWhen.ActiveInHierarchy:
                Stop();
                break;
            case Phase.Off when RunsWhen.ActiveInHierarchy:
                _phase = Phase.Running;
                foreach (var m in Moving)
                    if (m.Get<Animator>() is { } a)
                    {
                        if (a.Clips.Count > 0) a.PlayClip(a.Clips[0].Name);
                        a.Enabled = true;
                    }
                SetTurning(true);
                break;
            case Phase.Running when StopsWhen.ActiveInHierarchy:
                Stop();
                break;
            case Phase.Running:
                foreach (var m in Moving) PlayOn(m.Get<Animator>());
                break;
            case Phase.Settling:
                _settled = Math.Min(1f, _settled + Time.DeltaTime / Math.Max(SettleTime, 1e-3f));
                var k = 1f - (1f - _settled) * (1f - _settled);
                for (var i = 0; i < Moving.Count; i++)
                {
                    Moving[i].LocalPosition = Vector3.Lerp(_stopPosition[i], _restPosition[i], k);
                    Moving[i].LocalEulerAngles = Vector3.Lerp(_stopAngles[i], _restAngles[i], k);
                }
                if (_settled >= 1f) _phase = Phase.Stopped;
                break;
        }
    }

    // A one-shot clip that has ended hands over to the clip after it.
    private static void PlayOn(Animator? a)
    {
        if (a is null || a.IsPlaying || a.CurrentClip is not { } clip) return;
        var i = a.Clips.IndexOf(clip);
        if (i >= 0 && i + 1 < a.Clips.Count) a.PlayClip(a.Clips[i + 1].Name);
    }

    private void Stop()
    {
        _phase = Phase.Settling;
        _settled = 0f;
        for (var i = 0; i < Moving.Count; i++)
        {
            if (Moving[i].Get<Animator>() is { } a) a.Enabled = false;
            _stopPosition[i] = Moving[i].LocalPosition;
            _stopAngles[i] = NearestTurn(Moving[i].LocalEulerAngles, _restAngles[i]);
        }
        SetTurning(false);
        foreach (var lamp in Lamps)
            lamp.Get<SpriteRenderer>()?.SetFrame(1);
    }

    // Settle the short way round: a needle at 350 degrees going back to 0 swings 10, not 350.
    private static Vector3 NearestTurn(Vector3 angles, Vector3 rest)
    {
        var dz = angles.Z - rest.Z;
        dz -= 360f * MathF.Round(dz / 360f);
        return angles with { Z = rest.Z + dz };
    }

    private void SetTurning(bool on)
    {
        foreach (var t in Turning)
            if (t.Get<RotateFullCircle>() is { } r) r.IsRotate = on;
    }
}

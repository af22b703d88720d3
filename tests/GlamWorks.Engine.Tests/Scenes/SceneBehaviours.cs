/*
 * Supplies behaviours whose fields and methods the scene tests name from YAML. Director gathers
 * many kinds of field, with Stage as a nested value, while SpriteButton names messages for a
 * target object and Relay sends one on while handling another. Starting values matter here: a test
 * can tell that a scene set a field only when the value it gives differs from the one in code.
 */
using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Engine.Tests.Scenes;

// Behaviours the scene-file tests set from YAML: one field of every kind a scene can give.

public enum MoveKind { None, PingPong, Once, Loop }

public sealed class Stage
{
    public string Name = "";
    public float Seconds;
    public SceneObject? Target;
    /// <summary>
    /// Has no setter, so a scene's list must be added into this one and cannot replace it.
    /// </summary>
    public List<SceneObject> Points { get; } = [];
}

public sealed class Director : Behaviour
{
    public int Count;
    public float Speed;
    public bool Flag;
    public string Label = "";
    /// <summary>
    /// Starts non-null so that a null written in the scene can be told from a field left alone.
    /// </summary>
    public string? Nothing = "set in code";
    public MoveKind Mode;
    public Vector2 Offset;
    public Vector3 Target;
    public Rgba Tint;
    public SceneObject? Handle;
    public AudioSource? Tap;
    public Camera? Cam;
    public SpriteButton? Button;
    public AudioClip? Clip;
    public List<SceneObject>? Hands = [];
    public List<int> Steps = [];
    public Stage[] Stages = [];
    /// <summary>
    /// Private, yet open to scenes through SceneField. BuildIndex lets a scene's name stand for its
    /// number: in the order Menu, Work, Shop, writing Work gives 1.
    /// </summary>
    [SceneField, BuildIndex] private int levelRequirement = 1;
    private int notForScenes;

    public int LevelRequirement => levelRequirement;
    public int NotForScenes => notForScenes;

    public void HandlePress1() => notForScenes++;
    public void HandleUp() { }
}

public sealed class SpriteButton : Behaviour
{
    public SceneObject? targetObject;
    [MessageName(nameof(targetObject))]
    public string ActionDown = "";
    [MessageName(nameof(targetObject))]
    public string ActionUp = "";
    public float scaleTime = 0.1f;
}

public sealed class MoveObj : Behaviour
{
    public float MoveToPointY;
    public float TimeOfMoveing;
    public MoveKind MySelectedType;
}

/// <summary>A behaviour that cannot run without its references: the non-nullable ones must be set.</summary>
public sealed class Wired : Behaviour
{
    public SceneObject Handle = null!;
    public AudioSource Sound = null!;
    public List<SceneObject> Hands = [];
    public SceneObject? Spare;
    public List<SceneObject>? Extras;
    public List<int> Steps = [];
    public string Label = "";
}

/// <summary>Passes a message on, from inside its own handler.</summary>
public sealed class Relay : Behaviour
{
    public SceneObject? To;
    public string Message = "";
    public int Passed;

    public void Pass()
    {
        // Counted before the send, so a pass is on record even if the message leads back here or
        // the send throws.
        Passed++;
        Engine.Messages.Send(To!, Message);
    }
}

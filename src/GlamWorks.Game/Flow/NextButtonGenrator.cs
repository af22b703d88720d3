using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>Makes a Next button from a template at a set point, when a scene calls <see cref="BuiltNextBtn"/>.</summary>
public sealed class NextButtonGenrator : Behaviour
{
    /// <summary>The Next button template (with its mover and touch button).</summary>
    public SceneObject NextBtnObj = null!;

    /// <summary>World position of the copy.</summary>
    public Vector3 spawnPoint;

    /// <summary>The copy made last.</summary>
    public SceneObject? CloneObj;

    public void BuiltNextBtn()
    {
        var template = NextBtnObj ?? throw new InvalidOperationException($"NextBtnObj is not set on \"{Owner.Path}\"");
        CloneObj = Engine.Instantiate(template, spawnPoint, Vector3.Zero);
        CloneObj.Name = "NextBtn";
    }
}

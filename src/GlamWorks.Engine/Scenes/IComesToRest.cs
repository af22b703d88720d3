using System.Numerics;

namespace GlamWorks.Engine.Scenes;

/// <summary>
/// A behaviour whose object does not stay where the scene file puts it: it comes to rest somewhere else and
/// may swell there (the Next button slides in and pulses). The layout check measures it at that place and size.
/// </summary>
public interface IComesToRest
{
    /// <summary>Where the object's centre ends up, in world units, given where the scene file puts it.</summary>
    Vector3 RestPosition { get; }

    /// <summary>The largest its object's scale gets there, as a factor on its scale in the file.</summary>
    float LargestScale { get; }
}

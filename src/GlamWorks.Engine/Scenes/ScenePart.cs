using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>
/// A shared scene part: one object block in its own file, scenes/parts/NAME.yaml, that any scene file
/// can <c>use:</c> like one of its own templates. Its nodes are remembered so that a fault found in
/// them is reported in the part's file.
/// </summary>
internal sealed class ScenePart
{
    private readonly HashSet<YamlNode> _nodes = new(ReferenceEqualityComparer.Instance);

    public ScenePart(string name, string label, YamlNode? root, List<string> faults)
    {
        Name = name;
        Label = label;
        Faults = faults;
        if (root is YamlMappingNode body) Body = body;
        else if (root is not null && faults.Count == 0)
            Faults.Add(SceneFaults.FormatIn(label, root.Start, "a shared part is one object's keys { sprite: …, components: [ … ] } (without a name)"));
        else if (root is null && faults.Count == 0)
            Faults.Add($"{label}: the shared part is empty");
        if (root is not null)
            foreach (var node in root.AllNodes) _nodes.Add(node);
    }

    public string Name { get; }

    /// <summary>How the file is named in faults: "scenes/parts/next-button.yaml".</summary>
    public string Label { get; }

    public YamlMappingNode? Body { get; }

    /// <summary>Faults of the file itself (unreadable, malformed YAML, not a mapping), written out in full.</summary>
    public List<string> Faults { get; }

    public bool Holds(YamlNode node) => _nodes.Contains(node);
}

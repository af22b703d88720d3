/*
 * Scans the assemblies once, in the constructor, and files each concrete behaviour class under its
 * bare name; lookups then only read that index.
 */
using System.Collections;
using System.Reflection;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Scenes;

/// <summary>The behaviour types of the given assemblies (and the engine's), by class name.</summary>
internal sealed class BehaviourTypes
{
    /// <summary>
    /// A list per name, since classes in different namespaces or assemblies can share one.
    /// </summary>
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public BehaviourTypes(IEnumerable<Assembly> assemblies)
    {
        // Distinct keeps a passed-in engine assembly from listing its types twice.
        foreach (var assembly in assemblies.Append(typeof(Behaviour).Assembly).Distinct())
        {
            Type?[] types;
            // On a partial load, e.Types has null for each type that failed, skipped below.
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t is null || t.IsAbstract || t.IsGenericTypeDefinition || t.Name.Contains('<') || !t.IsSubclassOf(typeof(Behaviour)))
                    continue;
                if (!_byName.TryGetValue(t.Name, out var list)) _byName[t.Name] = list = [];
                list.Add(t);
            }
        }
    }

    public IReadOnlyList<Type> Named(string name) => _byName.TryGetValue(name, out var list) ? list : [];

    public IEnumerable<string> Names => _byName.Keys;
}

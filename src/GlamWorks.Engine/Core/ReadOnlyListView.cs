using System.Collections;

namespace GlamWorks.Engine.Core;

/// <summary>
/// A list seen from outside without the right to change it. Unlike an <see cref="IReadOnlyList{T}"/>,
/// a <c>foreach</c> over it allocates nothing: behaviours walk children and components every frame.
/// </summary>
public readonly struct ReadOnlyListView<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}

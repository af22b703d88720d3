using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Audio;

/// <summary>
/// Playing voices in reusable slots. Each reuse of a slot bumps its generation, so a handle kept
/// from an earlier voice in the same slot no longer matches and cannot stop the new one.
/// </summary>
public sealed class VoiceTable<T>
{
    private T[] _items;
    private int[] _generations;
    private bool[] _active;

    public VoiceTable(int capacity = 32)
    {
        _items = new T[capacity];
        _generations = new int[capacity];
        _active = new bool[capacity];
    }

    /// <summary>Slots in use or free; iterate 0..Capacity and skip the inactive.</summary>
    public int Capacity => _items.Length;

    public int Count { get; private set; }

    public bool IsActive(int slot) => _active[slot];

    public ref T this[int slot] => ref _items[slot];

    public VoiceHandle Add(T item)
    {
        var slot = Array.IndexOf(_active, false);
        if (slot < 0)
        {
            slot = _items.Length;
            var size = _items.Length * 2;
            Array.Resize(ref _items, size);
            Array.Resize(ref _generations, size);
            Array.Resize(ref _active, size);
        }
        _items[slot] = item;
        _active[slot] = true;
        _generations[slot]++;
        Count++;
        return new VoiceHandle(slot, _generations[slot]);
    }

    /// <summary>The slot of a handle that still names a live voice.</summary>
    public bool TryGet(VoiceHandle handle, out int slot)
    {
        slot = handle.Slot;
        return !handle.IsNone && slot < _items.Length && _active[slot] && _generations[slot] == handle.Generation;
    }

    public void Remove(int slot)
    {
        if (!_active[slot]) return;
        _active[slot] = false;
        _items[slot] = default!;
        Count--;
    }
}

/*
 * Checks that VoiceTable reuses freed slots without honouring old handles, and that growing keeps
 * live voices reachable.
 */
using GlamWorks.Desktop.Audio;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Tests;

public class VoiceTableTests
{
    [Fact]
    public void A_stale_handle_never_reaches_the_voice_that_took_its_slot()
    {
        var table = new VoiceTable<string>(capacity: 2);
        var first = table.Add("click");
        table.Remove(first.Slot);
        var second = table.Add("splash");

        // The slot must really be reused, or the stale-handle check below would prove nothing.
        Assert.Equal(first.Slot, second.Slot);
        Assert.False(table.TryGet(first, out _));
        Assert.True(table.TryGet(second, out var slot));
        Assert.Equal("splash", table[slot]);
        Assert.False(table.TryGet(VoiceHandle.None, out _));
        // Slot 99 lies beyond the table and must give false, not an index error.
        Assert.False(table.TryGet(new VoiceHandle(99, 1), out _));
    }

    [Fact]
    public void The_table_grows_past_its_capacity_and_keeps_every_live_voice()
    {
        var table = new VoiceTable<int>(capacity: 2);
        var handles = Enumerable.Range(0, 9).Select(i => table.Add(i)).ToArray();
        // Nine voices outgrow a capacity of 2; removing index 3 leaves eight, and only its handle
        // may stop working.
        table.Remove(handles[3].Slot);

        Assert.Equal(8, table.Count);
        for (var i = 0; i < handles.Length; i++)
        {
            Assert.Equal(i != 3, table.TryGet(handles[i], out var slot));
            if (i != 3) Assert.Equal(i, table[slot]);
        }
    }
}

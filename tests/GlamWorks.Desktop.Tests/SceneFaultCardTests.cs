/*
 * Checks how SceneFaultCard.Split parts a fault's text into a place and a message, one case for
 * each form the place can take.
 */
using GlamWorks.Desktop.Launch;

namespace GlamWorks.Desktop.Tests;

/// <summary>The card a player sees names each fault's file and line apart from what is wrong.</summary>
public sealed class SceneFaultCardTests
{
    /// <summary>
    /// The column is dropped from the place, and a second position inside the message stays there.
    /// Without a line number the place is the path alone; without a path it is empty.
    /// </summary>
    [Theory]
    [InlineData("scenes/14DressUp.yaml:44:21: GirlReady.LinkGate: \"GrownUpGat\" is not an object of this scene",
        "scenes/14DressUp.yaml, line 44", "GirlReady.LinkGate: \"GrownUpGat\" is not an object of this scene")]
    [InlineData("scenes/parts/gate.yaml:3:7: Card: no such object (used at scenes/01MainMenu.yaml:20:5)",
        "scenes/parts/gate.yaml, line 3", "Card: no such object (used at scenes/01MainMenu.yaml:20:5)")]
    [InlineData("scenes/06FillingStation.yaml: no such scene file", "scenes/06FillingStation.yaml", "no such scene file")]
    [InlineData("the build order cannot be read", "", "the build order cannot be read")]
    public void A_fault_is_split_into_where_and_what(string fault, string where, string what)
    {
        Assert.Equal((where, what), SceneFaultCard.Split(fault));
    }
}

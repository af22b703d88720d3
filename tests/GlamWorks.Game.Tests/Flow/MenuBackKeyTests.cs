/*
 * Presses the back key four times with the levels panel open over the menu bar and compares the
 * whole state after each press, so closing two things at once or in the wrong order shows up.
 */
namespace GlamWorks.Game.Tests.Flow;

public class MenuBackKeyTests
{
    [Fact]
    public void The_back_key_puts_away_the_topmost_thing_first_and_then_offers_the_exit_dialog()
    {
        var run = new MenuRun();
        run.OpenBar();
        run.Tap("OtherScereen/Rail/MenuBar/Levels");
        Assert.True(run.Panel.ActiveSelf);

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            run.Engine.Input.PressBack();
            run.Host.Run(0.1f);
            seen.Add($"panel {run.Panel.ActiveSelf}, bar out {run.Menu.MenuCounter == 1}, dialog {run.Dialog.ActiveSelf}, screen {run.Screen.ActiveSelf}");
        }
        // The fourth press closes the dialog that the third one opened, and the menu screen
        // returns.
        Assert.Equal(
            [
                "panel False, bar out True, dialog False, screen True",
                "panel False, bar out False, dialog False, screen True",
                "panel False, bar out False, dialog True, screen False",
                "panel False, bar out False, dialog False, screen True",
            ], seen);
    }
}

/*
 * Checks that the static FrameReport.wheelTurning is true while a spin runs on an active wheel,
 * and false once the spin ends, the wheel is hidden or the battle is disposed of.
 */
using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Battle;

public class FrameReportTests
{
    [Fact]
    public void TheReportSaysWhetherTheWheelTurnsWhileTheBattleIsShown()
    {
        using (var f = new BattleSceneFixture())
        {
            f.Seconds(0.1f);
            Assert.False(FrameReport.wheelTurning);
            f.wheel.StartSpin();
            f.host.Frame();
            Assert.True(FrameReport.wheelTurning);
            Assert.True(f.Until(() => f.wheel.spinComplete));
            Assert.False(FrameReport.wheelTurning);
            f.wheel.StartSpin();
            f.host.Frame();
            f.wheel.gameObject.SetActive(false); // a hidden wheel reports nothing
            Assert.False(FrameReport.wheelTurning);
            // Hiding the wheel does not end its spin, so showing it again brings the report back.
            f.wheel.gameObject.SetActive(true);
            Assert.True(FrameReport.wheelTurning);
        }
        Assert.False(FrameReport.wheelTurning); // nor a battle that is gone
    }
}

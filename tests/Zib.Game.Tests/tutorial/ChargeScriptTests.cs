/*
 * Checks that the tutorial script which charges a character's skill leaves the skill and the trail
 * signal in the state that a charge on the board would. The skill's size and current fill are set
 * first, so that the script's 6 points complete it exactly.
 */
using Korvane.TutorialSystem.CustomScripts;

namespace Korvane.Zib.Tests;

public sealed class ChargeScriptTests : AbilityTest
{
    static readonly string Board = $$"""
        pieces:
          - { at: [0, {{Floor + 0.5}}], step: [0.495, 0.5], rows: [G Y G O G Y G O G G], fixed: true }
        """;

    [Fact]
    public void A_tutorial_charge_fills_the_skill_and_tells_the_bar_its_charge_size_as_the_board_does()
    {
        PlayAs("Yellow_Normal", Board);
        ChargedSkill.ReplaceMpFill(10);
        ChargedSkill.ReplaceCurrentMpFill(4);
        // The component may be missing before the first activation, which counts as 0.
        var active = ChargedSkill.hasTotalActiveFillNumber ? ChargedSkill.totalActiveFillNumber.value : 0;
        List<(int, int, int)> reports = [];
        Resolve<OnUpdateTrailFlySignal>().AddListener((needed, points, fills) => reports.Add((needed, points, fills)));

        var script = new ChargeCharacterSkillPoint();
        script.Start("Yellow_Normal,6");
        // 4 + 6 reaches the 10 needed: one more fill and no points left over.
        Assert.Equal((10, 0, 1 + active), reports[^1]);
        Assert.True(ChargedSkill.isSkillActivated);
        Assert.Equal(10, ChargedSkill.currentMpFill.value);

        script.End();
        Assert.Equal(0, ChargedSkill.totalActiveFillNumber.value);
    }
}

namespace Korvane.Zib.Map;

/// <summary>One skill of a costume: its icon, name and what it does at a level.</summary>
public sealed class CostumeSkillView : Behaviour
{
    ODLImage icon = null!;
    Label nameText = null!;
    Label descriptionText = null!;
    SceneObject line = null!;

    public void FillData(string skillId, int levelId, bool showLine)
    {
        if (Resolve<SkillDataManager>().GetDataById(skillId) is not { } skill)
            return;
        var (level, id) = (skill.GetSkillLevel(levelId), skillId.ToUpperInvariant());
        icon.Sprite = Sprites.Get(Icons.Star);
        icon.Replace(skill.OdlIcon);
        nameText.Text = level.GetSkillName(Localize.GetText($"!!SKILL_{id}_NAME")!);
        descriptionText.Text = level.GetSkillDescription(Localize.GetText($"!!SKILL_{id}_DESC")!);
        line.SetActive(showLine);
    }

    [Template(nameof(CostumeSkillView))]
    static SceneObject Build(CostumeSkillView view) =>
        Box(nameof(CostumeSkillView), view,
            // The text hangs under the name, in more than half the height: beside a second skill it has half the width to wrap in.
            Kit.Downloaded("Icon", out view.icon).Spanning(0, 0.72f, 1, 1),
            Kit.Text("Name", "", TextStyles.Heading.Sized(48).OneLine()).Spanning(0, 0.56f, 1, 0.72f).Out(out view.nameText),
            Kit.Text("Caption", "", TextStyles.Caption.Aligned(Anchor.Top)).Spanning(0.02f, 0, 0.98f, 0.56f).Out(out view.descriptionText),
            view.line = Kit.Divider().Named("Line").Sized(360, 6).Pinned(Anchor.Right, 8).Turned(90)).Sized(0, 400).Flexible();
}

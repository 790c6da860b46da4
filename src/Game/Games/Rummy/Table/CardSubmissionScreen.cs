using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The declare screen's template: a bar over the top of the table that asks for the final groups, shows the
/// countdown and holds the Submit button; the hand under it stays free to rearrange.
/// </summary>
public static class CardSubmissionScreen
{
    public const string RootName = "SendCard";
    public const string SubmitName = "SubmitButton";
    public const string TimeName = "RemainingTime";
    public const string Prompt = "Arrange your cards in groups and submit";

    /// <summary>A declare screen of its own under <paramref name="parent"/>.</summary>
    public static GameObject Build(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = Ui.CreateObject(world, RootName, parent);
        root.RectTransform().Stretch();
        BuildContent(root);
        return root;
    }

    /// <summary>The declare screen's content on a screen root the table's screen stack made.</summary>
    public static void BuildContent(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var world = root.World;
        var art = UiServices.Art(world);
        var box = Ui.CreateImage(root, "Panel", art.Get("panel"), new Vector2(1000, 150));
        box.Type = ImageType.Sliced;
        box.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000, 150), new Vector2(0, 425));

        var title = Ui.CreateText(box.GameObject, "Title", "Declare", 30f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(640, 44), new Vector2(44, -24));
        var prompt = Ui.CreateText(box.GameObject, "Prompt", Prompt, 26f, Palette.Text, TextAnchor.MiddleLeft);
        prompt.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(640, 44), new Vector2(44, 22));
        prompt.HorizontalOverflow = HorizontalOverflow.Overflow;

        var clock = Ui.CreateImage(box.GameObject, "Clock", art.Get("circle"), new Vector2(96, 96));
        clock.Color = Palette.Gold;
        clock.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(96, 96), new Vector2(-262, 0));
        var seconds = Ui.CreateText(clock.GameObject, TimeName, string.Empty, 44f, Palette.Hub, TextAnchor.MiddleCenter, FontStyle.Bold);

        var submit = Ui.CreateButton(box.GameObject, SubmitName, "Submit", new Vector2(220, 88));
        submit.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(220, 88), new Vector2(-44, 0));

        var manager = root.AddComponent<CardSubmissionManager>();
        manager.remainingTimeText = seconds;
        manager.orangeBoxImg = box;
        submit.OnClick.AddListener(manager.SendCards);
    }
}

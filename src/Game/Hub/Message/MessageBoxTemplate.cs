using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Message;

/// <summary>
/// The content of a message-box screen: a shade, the box with its text, the one-button panel ("OkButton") and the
/// two-button panel ("YesButton", "NoButton"). The hub's stack and the tables' stacks show the same box.
/// </summary>
public static class MessageBoxTemplate
{
    /// <summary>Fills a screen root with the box; the box starts as the one-button panel.</summary>
    public static MessageScript Build(GameObject root, bool portrait)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        shade.RaycastTarget = true;
        var box = Ui.CreateChild(root, "Box");
        box.RectTransform().Place(new Vector2(0.5f, 0.5f), portrait ? new Vector2(900, 620) : new Vector2(1000, 520));
        box.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var shadow = Ui.CreatePanel(box, "Shadow", Palette.Shadow, 32f);
        shadow.RectTransform.Stretch(-6, -2, -6, -14);
        Ui.CreatePanel(box, "Background", Palette.Panel, 32f);
        var script = box.AddComponent<MessageScript>();
        script.is_portrait = portrait;
        var desc = Ui.CreateText(box, "Message", string.Empty, 40f, Palette.Text);
        desc.RectTransform.Stretch(56, 48, 56, 190);
        script.descText = desc;

        var single = Ui.CreateChild(box, "SingleButtonPopUp");
        single.RectTransform().Stretch();
        var ok = Ui.CreateButton(single, "OkButton", "OK", new Vector2(320, 104), ButtonStyle.Primary, script.OnClickOnOk);
        ok.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(320, 104), new Vector2(0, -64));
        script.okButtonText = ok.GameObject.Find("Text")?.GetComponent<Text>();
        script.singleButtonPopUp = single;

        var dual = Ui.CreateChild(box, "DualButtonPopUp");
        dual.RectTransform().Stretch();
        var yes = Ui.CreateButton(dual, "YesButton", "Yes", new Vector2(300, 104), ButtonStyle.Primary, script.OnClickOnYes);
        yes.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 104), new Vector2(-180, -64));
        var no = Ui.CreateButton(dual, "NoButton", "No", new Vector2(300, 104), ButtonStyle.Secondary, script.OnClickOnNo);
        no.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 104), new Vector2(180, -64));
        script.yesButtonText = yes.GameObject.Find("Text")?.GetComponent<Text>();
        script.noButtonText = no.GameObject.Find("Text")?.GetComponent<Text>();
        script.dualbuttonPopUp = dual;
        dual.SetActive(false);
        return script;
    }
}

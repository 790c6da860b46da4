/*
 * Builds the chat box of an online table and sends the chosen line through SocketController. Build
 * lays out the input, the ready-made lines and the buttons, and ties them to one ChatManager on
 * the screen's root. Each handler first goes through Press, which refuses while the table's
 * buttons are locked and otherwise takes the lock. A sent line closes the chat; an empty input
 * brings a message and leaves it open.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using HubManager = Maltrove.Core.Session.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>The chat screen of an online table: a line typed or picked from the ready-made ones goes to the table as a chat text.</summary>
public sealed class ChatManager : Component
{
    public const string EmptyMessage = "Please enter any message to send";
    public const string SendButtonName = "Send";
    public const string BackButtonName = "Back";
    /// <summary>
    /// Followed by the line's index, so the six buttons are named Template0 to Template5.
    /// </summary>
    public const string TemplatePrefix = "Template";

    /// <summary>The ready-made lines.</summary>
    public static readonly IReadOnlyList<string> Lines = ["Hello!", "Good luck!", "Well played!", "Hurry up!", "Nice move!", "Bye!"];

    public InputField? inputField;

    /// <summary>The player's own id: the hub's user record, else the session's number.</summary>
    public static string GetUserId() => HubManager.Instance?.playerPersonalDetails?.userId is { Length: > 0 } id ? id : HubManager.UserIdText;

    public void OnClickOnButton(string eventName)
    {
        if (!Press())
        {
            return;
        }

        switch (eventName)
        {
            case "back":
                Close();
                break;
            // Must stand before the plain "send" case. It also catches a missing input field,
            // which is why the next case can read inputField without a check. Only null and empty
            // count as nothing typed, so a single space is sent.
            case "send" when string.IsNullOrEmpty(inputField?.Value):
                InGameUiManager.instance?.ShowMessage(EmptyMessage, null, "OK");
                break;
            case "send":
                SocketController.instance?.SendMessage(GetUserId(), Shell.GameConstant.MESSAGE_IDENTIFIER_TEXT, inputField!.Value);
                Close();
                break;
        }
    }

    /// <summary>
    /// Sends the label's own text, so what the button shows is what the table receives. A null
    /// label sends nothing, but the chat still closes.
    /// </summary>
    public void OnClickOnChatTemplate(Text? templateText)
    {
        if (!Press())
        {
            return;
        }

        if (templateText != null)
        {
            SocketController.instance?.SendMessage(GetUserId(), Shell.GameConstant.MESSAGE_IDENTIFIER_TEXT, templateText.Value);
        }

        Close();
    }

    /// <summary>Ignores the press while the table's buttons are locked; otherwise the click and the half-second lock.</summary>
    internal static bool Press()
    {
        // Without a table UI there is nothing to lock, so the press is refused as well.
        if (InGameUiManager.instance is not { } ui || ui.isButtonLock)
        {
            return false;
        }

        SoundManager.instance?.PlayClickSound();
        ui.ToggleButtonLock(true);
        return true;
    }

    private static void Close() => InGameUiManager.instance?.DestroyOldScreen(InGameScreens.Chat);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        // The shade takes the pointer, so presses beside the box do not reach the table beneath.
        shade.RaycastTarget = true;
        var chat = root.AddComponent<ChatManager>();
        var box = Ui.CreatePanel(root, "Box", Palette.Panel, 28f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 1000));
        var field = UiControls.CreateInputField(box.GameObject, "Input", "Type a message", new Vector2(600, 96));
        field.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600, 96), new Vector2(-130, 40));
        chat.inputField = field;
        var send = Ui.CreateButton(box.GameObject, SendButtonName, "Send", new Vector2(220, 96), ButtonStyle.Primary, () => chat.OnClickOnButton("send"));
        send.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220, 96), new Vector2(320, 40));
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Ui.CreateButton(box.GameObject, TemplatePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Lines[i], new Vector2(800, 96), ButtonStyle.Secondary);
            // Rows step by 112: a height of 96 plus a gap of 16. The first sits at 170, below the
            // input row, and the sixth at 170 + 5 * 112 = 730. More lines need a taller box.
            line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800, 96), new Vector2(0, 170 + (i * 112)));
            // Declared inside the loop, so each listener keeps its own label; a variable shared
            // across the loop would make every button send the last line.
            var text = line.GameObject.Find("Text")?.GetComponent<Text>();
            line.OnClick.AddListener(() => chat.OnClickOnChatTemplate(text));
        }

        var back = Ui.CreateButton(box.GameObject, BackButtonName, "Back", new Vector2(240, 90), ButtonStyle.Secondary, () => chat.OnClickOnButton("back"));
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(240, 90), new Vector2(0, -30));
    }
}

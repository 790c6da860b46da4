using System.Globalization;
using System.Numerics;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Games.Blackjack.Rules;

namespace Maltrove.Games.Blackjack.Table;

/// <summary>
/// One seat of the Blackjack table (the player's own, the dealer's or an opponent's): the name and seat number, the
/// cards in their row, the hand's total, the turn countdown, the outcome of the round, the chips bet and the
/// sat-out and bust markers. It shows what the table tells it and decides nothing.
/// </summary>
public sealed class BlackjackPlayerData : Component
{
    public static readonly Color WinColor = new(0.1f, 1f, 0.1f, 1f);
    public static readonly Color BlackjackColor = new(1f, 0.85f, 0f, 1f);
    public static readonly Color LossColor = new(1f, 0.25f, 0.25f, 1f);
    public static readonly Color NeutralColor = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>The seat's user id; empty for a free seat and the dealer.</summary>
    public string userid = string.Empty;

    public Text? playerName;
    public Text? timerTxt;
    public Text? playerWinTxt;
    public Text? playerPositionTxt;
    public Text? playerScore;
    public GameObject? playerCardParent;
    public GameObject? playerBetPosition;
    public GameObject? packedObject;
    public GameObject? boomObject;

    /// <summary>Where the seat sits on the table canvas, for the cards that fly to it.</summary>
    public Vector2 tablePosition;

    public Color originalWinColor = Color.White;
    public Vector2 originalWinScale = Vector2.One;
    public Vector2 originalWinLocalPos;

    /// <summary>True for the player's own seat, whose bust plays the losing sound.</summary>
    public bool isOwnSeat;

    public int CardCount => playerCardParent?.Children.Count(c => !c.IsDestroyed) ?? 0;

    public int ChipCount => playerBetPosition?.Children.Count(c => !c.IsDestroyed) ?? 0;

    /// <summary>The total as the player reads it; empty while the score box is hidden.</summary>
    public string ScoreText => playerScore is { } s && s.GameObject.Parent is { ActiveSelf: true } ? s.Value : string.Empty;

    /// <summary>The outcome text as the player reads it; empty while hidden.</summary>
    public string OutcomeShown => playerWinTxt is { GameObject.ActiveSelf: true } w ? w.Value : string.Empty;

    public bool IsTimerShown => timerTxt?.GameObject.Parent is { ActiveSelf: true };

    /// <summary>The faces of the cards in the row, "back" for a face-down one, in order.</summary>
    public IReadOnlyList<string> CardNames => playerCardParent?.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToList() ?? [];

    protected override void Awake()
    {
        boomObject?.SetActive(false);
        packedObject?.SetActive(false);
        timerTxt?.GameObject.Parent?.SetActive(false);
        playerPositionTxt?.GameObject.Parent?.SetActive(false);
        playerScore?.GameObject.Parent?.SetActive(false);
        if (playerWinTxt != null)
        {
            originalWinColor = playerWinTxt.Color;
            originalWinScale = playerWinTxt.Transform.LocalScale;
            originalWinLocalPos = playerWinTxt.Transform.LocalPosition;
            playerWinTxt.GameObject.SetActive(false);
        }
    }

    public void UpdatePlayerDetails(string? pic, string? name, string? userid_)
    {
        if (playerName != null)
        {
            playerName.Value = name ?? string.Empty;
        }

        userid = userid_ ?? string.Empty;
    }

    public void SetPosition(string? position)
    {
        if (playerPositionTxt == null)
        {
            return;
        }

        playerPositionTxt.Value = position ?? string.Empty;
        playerPositionTxt.GameObject.Parent?.SetActive(!string.IsNullOrEmpty(position));
    }

    public void SetTimer(int seconds)
    {
        if (timerTxt != null)
        {
            timerTxt.Value = seconds.ToString(CultureInfo.InvariantCulture);
            timerTxt.GameObject.Parent?.SetActive(true);
        }
    }

    public void HideTimer() => timerTxt?.GameObject.Parent?.SetActive(false);

    /// <summary>The hand's total; over 21 the bust marker springs up (and the player hears it at the own seat).</summary>
    public void SetScore(float score)
    {
        if (playerScore != null)
        {
            playerScore.Value = score.ToString(CultureInfo.InvariantCulture);
            playerScore.GameObject.Parent?.SetActive(true);
        }

        if (!IsBust(score) || boomObject == null)
        {
            return;
        }

        var boom = boomObject;
        boom.Transform.KillTweens();
        boom.SetActive(true);
        boom.Transform.LocalScale = Vector2.Zero;
        boom.Transform.ScaleTo(1.3f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (!boom.IsDestroyed)
            {
                boom.Transform.ScaleTo(1f, 0.1f);
            }
        });
        if (isOwnSeat || (userid.Length > 0 && userid == GlobalGameManager.UserIdText))
        {
            SoundManager.instance?.PlayStopSound();
        }
    }

    /// <summary>A total over 21: the hand is bust.</summary>
    public static bool IsBust(float score) => score > 21;

    /// <summary>The round's outcome over the seat: a win or blackjack with its amount, a loss, or anything else in grey.</summary>
    public void SetOutcome(string? outcome, float winningAmount)
    {
        if (playerWinTxt == null)
        {
            return;
        }

        var text = playerWinTxt;
        text.Transform.KillTweens();
        var kind = OutcomeText.Classify(outcome, winningAmount);
        text.Value = OutcomeText.Text(outcome, winningAmount);
        text.Color = kind switch
        {
            OutcomeKind.Blackjack => BlackjackColor,
            OutcomeKind.Win => WinColor,
            OutcomeKind.Loss => LossColor,
            _ => NeutralColor,
        };
        text.GameObject.SetActive(true);
        text.Transform.LocalScale = Vector2.Zero;
        text.Transform.LocalPosition = originalWinLocalPos + new Vector2(0, 20);
        var peak = kind is OutcomeKind.Win or OutcomeKind.Blackjack ? 1.3f : 1.2f;
        text.Transform.ScaleTo(originalWinScale * peak, 0.4f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (!text.IsDestroyed)
            {
                text.Transform.ScaleTo(originalWinScale, 0.15f).SetEase(Ease.InOutQuad);
            }
        });
        text.Transform.MoveLocalTo(originalWinLocalPos, 0.4f).SetEase(Ease.OutQuad);
    }

    public void HideBust() => boomObject?.SetActive(false);

    public void ResetState()
    {
        playerScore?.GameObject.Parent?.SetActive(false);
        HideTimer();
        if (playerWinTxt != null)
        {
            playerWinTxt.Transform.KillTweens();
            playerWinTxt.GameObject.SetActive(false);
            playerWinTxt.Color = originalWinColor;
            playerWinTxt.Transform.LocalScale = originalWinScale;
            playerWinTxt.Transform.LocalPosition = originalWinLocalPos;
        }

        packedObject?.SetActive(false);
        boomObject?.SetActive(false);
    }

    /// <summary>Takes the cards off the seat and resets it.</summary>
    public void ClearPlayerCards()
    {
        if (playerCardParent != null)
        {
            foreach (var card in playerCardParent.Children.ToArray())
            {
                World.Destroy(card);
            }
        }

        ResetState();
    }

    public void ClearChips()
    {
        if (playerBetPosition != null)
        {
            foreach (var chip in playerBetPosition.Children.ToArray())
            {
                World.Destroy(chip);
            }
        }
    }

    /// <summary>Where the seat's next card lies on the table canvas.</summary>
    public Vector2 NextCardPosition() => tablePosition + (playerCardParent?.RectTransform().AnchoredPosition ?? Vector2.Zero) + CardOffset(CardCount);

    /// <summary>The k-th card of the row lies a little right of the one before, fanned over it.</summary>
    public static Vector2 CardOffset(int k) => new(-60 + (k * 44), 0);

    /// <summary>A card as the row's last, named after its face ("card_10H") or "back".</summary>
    public GameObject AddCard(string name, Sprite? face)
    {
        var index = CardCount;
        var card = Ui.CreateImage(playerCardParent ?? GameObject, name, face, BlackjackTableTemplate.CardSize);
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), BlackjackTableTemplate.CardSize, CardOffset(index));
        return card.GameObject;
    }

    /// <summary>One chip onto the seat's stack: it slides in from the seat and sits on the ones before.</summary>
    public void AddChip(Color face, int index)
    {
        if (playerBetPosition == null)
        {
            return;
        }

        var rect = ChipView.Build(playerBetPosition, face).RectTransform();
        rect.AnchoredPosition = new Vector2(0, 60);
        rect.MoveAnchoredTo(new Vector2(0, -5 * index), 0.8f).SetEase(Ease.OutQuad);
    }
}

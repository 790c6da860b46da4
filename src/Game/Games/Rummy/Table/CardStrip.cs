using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The label strip under a group of three or more cards: a line with two ends in the colour of the group's kind,
/// and the label that names the group or says what the hand still needs.
/// </summary>
public sealed class CardStrip : Component
{
    /// <summary>Object names of the strip's parts.</summary>
    public const string MiddleName = "Middle";
    public const string LeftName = "Left";
    public const string RightName = "Right";
    public const string LabelName = "Label";

    /// <summary>Width of the middle line at scale 1, in table units.</summary>
    public const float MiddleBaseWidth = 1.4f;

    /// <summary>Sorting order of the strips: under the hand's cards.</summary>
    public const int StripOrder = 4;

    /// <summary>Running counts of the labels given in the current layout pass, reset before each pass.</summary>
    public static int totalPureSequenceCount { get => TotalPureSequenceCountInWorld.Value; set => TotalPureSequenceCountInWorld.Value = value; }

    private static readonly WorldStatic<int> TotalPureSequenceCountInWorld = new();
    public static int totalImpureSequenceCount { get => TotalImpureSequenceCountInWorld.Value; set => TotalImpureSequenceCountInWorld.Value = value; }

    private static readonly WorldStatic<int> TotalImpureSequenceCountInWorld = new();

    public SpriteRenderer[] childObjects = [];
    public Transform? middleTransform;
    public Transform? leftTransform;
    public Transform? rightTransform;
    public WorldText? text;
    public CardsGroupType cardGroupType = CardsGroupType.NORMAL;
    public int cardGroupOrder = -1;

    /// <summary>Makes a strip with its three pieces and its label under <paramref name="parent"/>.</summary>
    public static CardStrip Create(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject("CardStrip", parent);
        var strip = go.AddComponent<CardStrip>();
        var middle = Piece(world, go, MiddleName, RummyTableArt.Get(world, RummyTableArt.GroupLine), new Vector2(MiddleBaseWidth, 0.44f));
        var left = Piece(world, go, LeftName, RummyTableArt.Get(world, RummyTableArt.GroupLineEnd), new Vector2(0.44f, 0.44f));
        var right = Piece(world, go, RightName, RummyTableArt.Get(world, RummyTableArt.GroupLineEnd), new Vector2(0.44f, 0.44f));
        strip.childObjects = [middle, left, right];
        strip.middleTransform = middle.Transform;
        strip.leftTransform = left.Transform;
        strip.rightTransform = right.Transform;
        var label = world.CreateObject(LabelName, go);
        strip.text = label.AddComponent<WorldText>();
        strip.text.size = 0.26f;
        strip.text.SortingOrder = StripOrder + 1;
        return strip;
    }

    /// <summary>Places and sizes the strip for a group spanning leftCardPos..rightCardPos, labelled "Not Correct" until given its label.</summary>
    public void SetStrip(Vector2 parentPos, float scale, float leftCardPos, float rightCardPos, CardsGroupType cardColor)
    {
        cardGroupType = cardColor;
        cardGroupOrder = cardColor switch
        {
            CardsGroupType.PURE_SEQUENCE => 0,
            CardsGroupType.IMPURE_SEQUENCE => 1,
            CardsGroupType.SET => 2,
            _ => 3,
        };
        Transform.Position = parentPos;
        if (middleTransform != null)
        {
            middleTransform.LocalScale = new Vector2(scale, 1f);
        }

        if (leftTransform != null)
        {
            leftTransform.Position = new Vector2(leftCardPos, leftTransform.Position.Y);
        }

        if (rightTransform != null)
        {
            rightTransform.Position = new Vector2(rightCardPos, rightTransform.Position.Y);
        }

        if (text != null)
        {
            text.text = GroupLabel.NotCorrect;
        }
    }

    /// <summary>
    /// Gives the label and colour by the strip counts of the layout (indexed by the group type's value);
    /// <paramref name="totalSequenceCount"/> has no effect.
    /// </summary>
    public void SetGroupMessage(IReadOnlyList<int> cardGroupCounts, int totalSequenceCount)
    {
        ArgumentNullException.ThrowIfNull(cardGroupCounts);
        _ = totalSequenceCount;
        var label = GroupLabel.For(cardGroupType, Count(cardGroupCounts, CardsGroupType.PURE_SEQUENCE), Count(cardGroupCounts, CardsGroupType.IMPURE_SEQUENCE));
        if (cardGroupType == CardsGroupType.PURE_SEQUENCE)
        {
            totalPureSequenceCount++;
        }
        else if (cardGroupType == CardsGroupType.IMPURE_SEQUENCE)
        {
            totalImpureSequenceCount++;
        }

        if (text != null)
        {
            text.text = label.text;
        }

        var color = CardsManager.GroupColors[label.colorIndex];
        foreach (var piece in childObjects)
        {
            piece.Color = color;
        }
    }

    private static int Count(IReadOnlyList<int> counts, CardsGroupType type) => (int)type < counts.Count ? counts[(int)type] : 0;

    private static SpriteRenderer Piece(World world, GameObject parent, string name, Sprite? sprite, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingOrder = StripOrder;
        return renderer;
    }
}

/*
 * Checks the tables that drive the hand search: lists of group sizes adding up to the hand size,
 * and rotations of the card positions. The last test joins the two, since a rotation first
 * reorders a hand and a size list then cuts it into consecutive groups. The band test ties
 * randomly drawn positions to entries in the list table. Order therefore matters throughout,
 * because a list or rotation is looked up by its position, and a reordered table would change what
 * a position selects.
 */
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Game.Tests.Games.Rummy.Engine;

public class HandSearchTablesTests
{
    /// <summary>The 85 group-size lists exactly as the server and other clients use them, in order.</summary>
    private const string PartSizeLists =
        "13; 12-1; 11-2; 10-3; 9-3-1; 9-4; 8-4-1; 8-3-2; 8-5; 7-5-1; 7-4-2; 7-3-3; 7-6; 6-6-1; 6-5-2; 6-4-3; 6-3-4; "
        + "6-3-3-1; 6-7; 5-7-1; 5-6-2; 5-5-3; 5-4-4; 5-3-5; 5-3-4-1; 5-3-3-2; 5-8; 4-8-1; 4-7-2; 4-6-3; 4-5-4; 4-4-5; "
        + "4-3-6; 4-3-5-1; 4-3-4-2; 4-3-3-3; 4-9; 3-9-1; 3-8-2; 3-7-3; 3-6-4; 3-5-5; 3-4-6; 3-3-7; 3-3-6-1; 3-3-5-2; "
        + "3-3-4-3; 3-3-3-4; 3-3-3-3-1; 3-10; 2-10-1; 2-9-2; 2-8-3; 2-7-4; 2-6-5; 2-5-6; 2-4-7; 2-3-8; 2-3-7-1; 2-3-6-2; "
        + "2-3-5-3; 2-3-4-4; 2-3-3-5; 2-3-3-4-1; 2-3-3-3-2; 2-11; 1-11-1; 1-10-2; 1-9-3; 1-8-4; 1-7-5; 1-6-6; 1-5-7; "
        + "1-4-8; 1-3-9; 1-3-8-1; 1-3-7-2; 1-3-6-3; 1-3-5-4; 1-3-4-5; 1-3-3-6; 1-3-3-5-1; 1-3-3-4-2; 1-3-3-3-3; 1-12";

    [Fact]
    public void The_generated_size_lists_are_the_Parts_85_lists_in_order()
    {
        // Splitting on "; " leaves the dash-joined form that GetSequence produces, so the lists
        // are compared as text and by position.
        var expected = PartSizeLists.Split("; ");

        var generated = HandSearchTables.GetAllPossibleGroupSequence(13);

        Assert.Equal(85, expected.Length);
        Assert.Equal(expected, generated.Select(HandSearchTables.GetSequence));
        Assert.Equal(expected, HandSearchTables.Standard.allCardsGroupDummy);
        Assert.Equal(expected, HandSearchTables.Standard.cardGroups.Select(HandSearchTables.GetSequence));
        Assert.All(generated, sizes => Assert.Equal(13, sizes.Sum()));
    }

    /// <summary>
    /// In these expectations a group of 1 or 2 stands only at the start or end of a list, and the
    /// middle groups hold at least 3. Five cards thus give 1-3-1 but not 2-1-2.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(3, "3; 2-1; 1-2")]
    [InlineData(5, "5; 4-1; 3-2; 2-3; 1-3-1; 1-4")]
    [InlineData(6, "6; 5-1; 4-2; 3-3; 2-3-1; 2-4; 1-4-1; 1-3-2; 1-5")]
    [InlineData(0, "")]
    public void The_size_lists_of_other_hand_sizes_follow_the_same_expansion(int cards, string expected)
        => Assert.Equal(expected, string.Join("; ", HandSearchTables.GetAllPossibleGroupSequence(cards).Select(HandSearchTables.GetSequence)));

    /// <summary>
    /// Rotation r holds (r + i) % 13 at index i, so rotation 5 runs 5 to 12 and then wraps to 0 to
    /// 4.
    /// </summary>
    [Fact]
    public void The_rotations_run_from_r_round_to_r_less_one()
    {
        var rotations = HandSearchTables.Standard.cardSequence;

        Assert.Equal(13, rotations.Count);
        Assert.Equal(Enumerable.Range(0, 13), rotations[0]);
        Assert.Equal([5, 6, 7, 8, 9, 10, 11, 12, 0, 1, 2, 3, 4], rotations[5]);
        Assert.Equal([12, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], rotations[12]);
        Assert.Equal("0-1-2; 1-2-0; 2-0-1", string.Join("; ", HandSearchTables.GetSomeCardSequence(3).Select(HandSearchTables.GetSequence)));
    }

    [Fact]
    public void The_fallback_position_is_drawn_from_four_bands()
    {
        // The fixed seed makes the draws repeatable. The 4000 draws cover just 25 allowed
        // positions, leaving ample room for every one to turn up.
        var random = new Random(1234);
        var seen = new HashSet<int>();

        for (var i = 0; i < 4000; i++)
        {
            seen.Add(BotHandSearch.GetRandomGroupForBots(random));
        }

        // The second argument of Range is a count, so the bands are 15-17, 21-25, 29-35 and 39-48.
        // Comparing the whole set catches a missing position as well as one outside the bands.
        int[] bands = [.. Enumerable.Range(15, 3), .. Enumerable.Range(21, 5), .. Enumerable.Range(29, 7), .. Enumerable.Range(39, 10)];
        Assert.Equal(bands, seen.Order());
        var lists = HandSearchTables.Standard.allCardsGroupDummy;
        Assert.Equal(["6-4-3", "6-3-4", "6-3-3-1"], lists.Skip(15).Take(3));
        Assert.Equal("5-5-3", lists[21]);
        Assert.Equal("5-3-3-2", lists[25]);
        Assert.Equal("4-6-3", lists[29]);
        Assert.Equal("4-3-3-3", lists[35]);
        Assert.Equal("3-7-3", lists[39]);
        Assert.Equal("3-3-3-3-1", lists[48]);
    }

    [Fact]
    public void MakeCardGroup_and_ChangeCardOrder()
    {
        // Values from 100 up cannot be confused with positions: rotation 2 puts the card at
        // position 2, which is 102, first. The last group, 112-100-101, spans the wrap-around.
        var cards = Enumerable.Range(100, 13).ToList();

        var reordered = BotHandSearch.ChangeCardOrder(cards, HandSearchTables.Standard.cardSequence[2]);
        var groups = BotHandSearch.MakeCardGroup(reordered, [4, 3, 3, 3]);

        Assert.Equal([102, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 100, 101], reordered);
        Assert.Equal("102-103-104-105 106-107-108 109-110-111 112-100-101", string.Join(" ", groups.Select(HandSearchTables.GetSequence)));
    }
}

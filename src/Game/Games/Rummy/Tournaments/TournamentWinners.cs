using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>The winners of the open tournament, in pages of thirty.</summary>
public sealed class TournamentWinners
{
    public int currentIndex;

    /// <summary>The number of pages.</summary>
    public int maxIndex;

    public int maxValueInOnePage = 30;

    public List<Winners> winners = [];

    /// <summary>
    /// Reads the "response" list in order; the list ends at the first entry whose prize is exactly "0", which
    /// the service sends for the players who won nothing.
    /// </summary>
    public static TournamentWinners Read(JsonNode? reply)
    {
        var list = new TournamentWinners();
        if (reply?["response"] is JsonArray entries)
        {
            foreach (var entry in entries)
            {
                var prize = ReplyReader.Text(entry, "winningPrice");
                if (prize == "0")
                {
                    break;
                }

                list.winners.Add(new Winners { name = ReplyReader.Text(entry, "userName"), winningPrize = prize });
            }
        }

        list.maxIndex = (list.winners.Count + list.maxValueInOnePage - 1) / list.maxValueInOnePage;
        return list;
    }

    /// <summary>The winners of the page shown, with their ranks from 1.</summary>
    public IEnumerable<(int Rank, Winners Winner)> Page()
    {
        var first = currentIndex * maxValueInOnePage;
        for (var i = first; i < Math.Min(first + maxValueInOnePage, winners.Count); i++)
        {
            yield return (i + 1, winners[i]);
        }
    }

    public bool Next()
    {
        if (currentIndex >= maxIndex - 1)
        {
            return false;
        }

        currentIndex++;
        return true;
    }

    public bool Previous()
    {
        if (currentIndex <= 0)
        {
            return false;
        }

        currentIndex--;
        return true;
    }
}

/*
 * Covers the data side of downloading game bundles, without starting a hub. GameAssetRows.Read
 * turns the JSON list into rows, AssetBundleLoader.ResolveDownloadUrl turns a row's address into a
 * usable one, and AssetBundleLoader.PassesChecks judges the stored file by the size and digest
 * given for it.
 */
using System.Security.Cryptography;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Hub.Launcher;

public class GameAssetRowsTests
{
    /// <summary>
    /// A well-formed digest that does not belong to the temporary file below, used to make the
    /// digest check fail.
    /// </summary>
    private const string Sha = "bbb927e0e4f81235a6881200df006e3e65ad823b1bb4d14673bd4d2f75fecd52";

    /// <summary>
    /// The event may be given as a number or as a name, and size and digest may be absent. In the
    /// third case all five entries are dropped and counted, among them the quoted number "34", the
    /// number 99, the digest "abc" and the bare 7. Two rows for the same event are both kept, in
    /// order.
    /// </summary>
    [Theory]
    [InlineData("""{"rows":[{"buttonEventType":34,"gameName":"Andar Bahar","downloadURL":"https://cdn.example/ab","bundleFileName":"ab.bundle","size":12.5,"sha256":"BBB927E0E4F81235A6881200DF006E3E65AD823B1BB4D14673BD4D2F75FECD52"}]}""", "Andar_bahar:ab.bundle:12.5", 0)]
    [InlineData("""{"rows":[{"buttonEventType":"Wingo","downloadURL":"1AbC","bundleFileName":"w.bundle"}]}""", "Wingo:w.bundle:", 0)]
    [InlineData("""{"rows":[{"buttonEventType":"34","downloadURL":"x","bundleFileName":"a"},{"buttonEventType":99,"downloadURL":"x","bundleFileName":"a"},{"buttonEventType":53,"downloadURL":"","bundleFileName":"w"},{"buttonEventType":53,"downloadURL":"x","bundleFileName":"w","sha256":"abc"},7]}""", "", 5)]
    [InlineData("""{"rows":[{"buttonEventType":53,"downloadURL":"x","bundleFileName":"w"},{"buttonEventType":53,"downloadURL":"y","bundleFileName":"w2"}]}""", "Wingo:w:|Wingo:w2:", 0)]
    public void RowsAreReadKeptInOrderAndBadOnesLeftOut(string json, string expected, int skipped)
    {
        var rows = GameAssetRows.Read(json, out var left);
        Assert.Equal(expected, string.Join("|", rows!.Select(r => $"{r.buttonEventType}:{r.bundleFileName}:{r.size}")));
        Assert.Equal(skipped, left);
    }

    /// <summary>
    /// Unlike a bad row, which is skipped, these make the whole result null. The last one is valid
    /// JSON syntax, but its lone surrogate cannot become a string, so a single such name rejects
    /// the list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>sign in</html>")]
    [InlineData("""{"rows":{}}""")]
    [InlineData("""[{"rows":[]}]""")]
    [InlineData("""{"rows":[{"buttonEventType":53,"downloadURL":"x","bundleFileName":"\ud83d"}]}""")]
    public void AListThatCannotBeReadIsNoList(string json) => Assert.Null(GameAssetRows.Read(json, out _));

    /// <summary>
    /// A bare id is escaped before it joins the query: the space becomes %20 and the slash %2F, so
    /// neither can alter the address around it.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/ab.bundle", "https://cdn.example/ab.bundle")]
    [InlineData("http://127.0.0.1:3080/bundles/ab.bundle", "http://127.0.0.1:3080/bundles/ab.bundle")]
    [InlineData("1AbC-x_9", "https://drive.example.com/uc?export=download&confirm=t&id=1AbC-x_9")]
    [InlineData("id with/slash", "https://drive.example.com/uc?export=download&confirm=t&id=id%20with%2Fslash")]
    [InlineData("", "")]
    public void A_full_address_is_kept_and_a_bare_id_becomes_the_drives_direct_download(string given, string expected) =>
        Assert.Equal(expected, AssetBundleLoader.ResolveDownloadUrl(given, new Uri("https://drive.example.com")));

    /// <summary>
    /// The file is 10 KB. A stated 11.9 is 1.9 away and passes; 12 is exactly 2 away and fails, so
    /// the tolerance excludes its limit. The digest matches in lower case too.
    /// </summary>
    [Fact]
    public void A_stored_file_passes_on_its_size_within_two_kilobytes_and_on_its_digest_when_one_is_given()
    {
        var path = Path.GetTempFileName();
        try
        {
            var bytes = new byte[10 * 1024];
            File.WriteAllBytes(path, bytes);
            var digest = Convert.ToHexString(SHA256.HashData(bytes));
            Assert.True(AssetBundleLoader.PassesChecks(path, string.Empty, string.Empty));
            Assert.True(AssetBundleLoader.PassesChecks(path, "11.9", digest.ToLowerInvariant()));
            Assert.False(AssetBundleLoader.PassesChecks(path, "12", string.Empty));
            // The size is exact here, so the digest is what fails the file.
            Assert.False(AssetBundleLoader.PassesChecks(path, "10", Sha));
            // A missing file fails even though no size or digest is asked for.
            Assert.False(AssetBundleLoader.PassesChecks(path + ".missing", string.Empty, string.Empty));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

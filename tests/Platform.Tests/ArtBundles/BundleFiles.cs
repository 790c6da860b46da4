/*
 * Builds zip archives in memory, either from any given entries or as one well-formed bundle whose
 * manifest matches its sprites.
 */
using System.IO.Compression;
using System.Text;

namespace Maltrove.Platform.Tests.ArtBundles;

/// <summary>Builds bundle archives for the tests.</summary>
public static class BundleFiles
{
    /// <summary>
    /// The PNG signature and the start of the header chunk, not a complete image.
    /// </summary>
    public static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52];

    public const string Manifest = """
        {
          "name": "rummy_bundle",
          "sprites": ["sprites/card_back.png", "sprites/chip_1.png", "sprites/chip_2.png"],
          "animations": [{ "name": "chip_spin", "frames": ["chip_1", "chip_2"], "fps": 12, "loop": true }]
        }
        """;

    public static byte[] Zip(params (string Name, byte[] Content)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive must be disposed before the buffer is read, because that writes the zip
        // directory.
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                // Closed on each pass, since a zip being created allows only one open entry.
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(content);
            }
        }

        return buffer.ToArray();
    }

    public static byte[] Good() => Zip(
        ("manifest.json", Encoding.UTF8.GetBytes(Manifest)),
        ("sprites/card_back.png", Png),
        ("sprites/chip_1.png", Png),
        ("sprites/chip_2.png", Png));
}

/*
 * Turns an art-bundle zip into an ArtBundle held wholly in memory, or throws ArtBundleException
 * when the content breaks the format. Open drives the work: the manifest is parsed first, then
 * each sprite it lists is name-checked, unpacked under a size limit and tested for the PNG
 * signature, and last the animations' frames are matched against the sprites loaded. The manifest
 * and the sprites are unpacked by the same bounded copy loop. No state is kept between calls, and
 * the archive is closed when Open ends, so the result does not depend on the file staying open.
 */
using System.IO.Compression;
using System.Text.Json;
using Maltrove.Platform.Json;

namespace Maltrove.Platform.ArtBundles;

/// <summary>
/// Reads our art-bundle format: a zip holding PNG sprites and "manifest.json":
/// {"name": "...", "sprites": ["sprites/card_back.png", ...], "animations": [{"name", "frames": [sprite names], "fps", "loop"}]}.
/// A sprite's name is its file name without ".png". Only the entries the manifest names are read, by their exact
/// names, and names that could climb out of the bundle are refused.
/// </summary>
public static class ArtBundleReader
{
    public const string ManifestName = "manifest.json";

    /// <summary>Bounds on what one bundle may unpack to, so a hostile archive cannot exhaust memory.</summary>
    public const long MaxSpriteBytes = 32L * 1024 * 1024;

    /// <summary>
    /// Counts sprite bytes only; the manifest has its own limit. Sixteen sprites of the full 32 MiB
    /// make exactly 512 MiB and pass, and one more byte is refused.
    /// </summary>
    public const long MaxTotalBytes = 512L * 1024 * 1024;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="ArtBundleException">The file is not a usable bundle.</exception>
    public static ArtBundle Open(string path)
    {
        try
        {
            using var archive = ZipFile.OpenRead(path);
            var manifest = ReadManifest(archive);
            long total = 0;
            // Ordinal keys make names case-sensitive, so "Card" and "card" are two sprites, and an
            // animation's frame must match the case exactly.
            var sprites = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entryName in manifest.Sprites)
            {
                CheckEntryName(entryName);
                // The folder is dropped along with the extension: "sprites/card_back.png" becomes
                // "card_back". So "a/x.png" and "b/x.png" clash at TryAdd below, and
                // "sprites/.png" leaves an empty name, which is refused.
                var spriteName = Path.GetFileNameWithoutExtension(entryName);
                if (!entryName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || spriteName.Length == 0)
                {
                    throw new ArtBundleException($"Sprite entry '{entryName}' is not a .png file.");
                }

                var entry = archive.GetEntry(entryName) ?? throw new ArtBundleException($"The manifest names '{entryName}', which the bundle lacks.");
                var bytes = ReadEntry(entry, MaxSpriteBytes);
                total += bytes.Length;
                if (total > MaxTotalBytes)
                {
                    throw new ArtBundleException("The bundle unpacks to more than the size allowed for one bundle.");
                }

                // Only the first eight bytes are compared, and a shorter entry fails too. The
                // picture itself is not decoded here.
                if (!bytes.AsSpan().StartsWith(PngSignature))
                {
                    throw new ArtBundleException($"Sprite entry '{entryName}' does not hold a PNG picture.");
                }

                if (!sprites.TryAdd(spriteName, bytes))
                {
                    throw new ArtBundleException($"Two sprites are named '{spriteName}'.");
                }
            }

            // Runs after the sprite loop because it needs the full dictionary. Frames are sprite
            // names such as "card_back", not entry paths.
            foreach (var animation in manifest.Animations)
            {
                var missing = animation.Frames.FirstOrDefault(f => !sprites.ContainsKey(f));
                if (missing != null)
                {
                    throw new ArtBundleException($"Animation '{animation.Name}' shows sprite '{missing}', which the bundle lacks.");
                }
            }

            return new ArtBundle(manifest.Name, sprites, manifest.Animations);
        }
        catch (Exception ex) when (ex is InvalidDataException or NotSupportedException or IOException)
        {
            // A missing file also ends here, since FileNotFoundException is an IOException; the
            // inner exception tells the cases apart. The ArtBundleExceptions thrown above derive
            // directly from Exception, so they pass both catches with their own messages.
            throw new ArtBundleException("The file is not a readable zip archive.", ex);
        }
        catch (JsonException ex)
        {
            throw new ArtBundleException($"{ManifestName} is not valid: {ex.Message}", ex);
        }
    }

    /// <summary>Refuses names that are absolute, climb with "..", use backslashes or a drive, or are empty.</summary>
    public static void CheckEntryName(string name)
    {
        // Parts are compared whole: "sprites/../x.png" and "sprites//x.png" are refused, while
        // "a..b.png" passes.
        if (string.IsNullOrWhiteSpace(name)
            || name.StartsWith('/')
            || name.Contains('\\', StringComparison.Ordinal)
            || name.Contains(':', StringComparison.Ordinal)
            || name.Contains('\0', StringComparison.Ordinal)
            || name.Split('/').Any(part => part is "" or "." or ".."))
        {
            throw new ArtBundleException($"Entry name '{name}' is not allowed in a bundle.");
        }
    }

    private static (string Name, List<string> Sprites, List<ArtBundleAnimation> Animations) ReadManifest(ZipArchive archive)
    {
        var entry = archive.GetEntry(ManifestName) ?? throw new ArtBundleException($"The bundle has no {ManifestName}.");
        var bytes = ReadEntry(entry, MaxSpriteBytes);

        // Read safely first: a key given twice or a text that cannot be decoded is refused here, not met later.
        if (SafeJson.Parse(bytes) == null)
        {
            throw new ArtBundleException($"{ManifestName} is not readable JSON.");
        }

        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ArtBundleException($"{ManifestName} does not hold a JSON object.");
        }

        // A missing or non-text name does not fail the read; it becomes an empty string.
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : string.Empty;
        var sprites = Strings(root, "sprites", ManifestName);
        var animations = new List<ArtBundleAnimation>();
        // Animations may be left out, which gives an empty list, but "sprites" must be present,
        // even if empty.
        if (root.TryGetProperty("animations", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw new ArtBundleException("\"animations\" is not a list.");
            }

            foreach (var item in list.EnumerateArray())
            {
                animations.Add(ReadAnimation(item));
            }
        }

        return (name, sprites, animations);
    }

    private static ArtBundleAnimation ReadAnimation(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || name.GetString()!.Length == 0)
        {
            throw new ArtBundleException("An animation has no name.");
        }

        var animationName = name.GetString()!;
        var frames = Strings(item, "frames", $"animation '{animationName}'");
        // A missing or non-numeric fps becomes 0, so the test below refuses it. That test also
        // catches a number too large for a float, such as 1e39, which can parse as infinity.
        var fps = item.TryGetProperty("fps", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var given) ? given : 0f;
        if (frames.Count == 0 || !(fps > 0) || float.IsInfinity(fps))
        {
            throw new ArtBundleException($"Animation '{animationName}' needs at least one frame and a positive fps.");
        }

        var loop = item.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True;
        return new ArtBundleAnimation(animationName, frames, fps, loop);
    }

    private static List<string> Strings(JsonElement owner, string property, string where)
    {
        if (!owner.TryGetProperty(property, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new ArtBundleException($"\"{property}\" of {where} is not a list.");
        }

        // ToList runs the query at once, so a wrong element throws here and the strings are read
        // before the caller disposes the JSON document.
        return list.EnumerateArray()
            .Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ArtBundleException($"\"{property}\" of {where} holds something other than text."))
            .ToList();
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry, long limit)
    {
        // Refuses an oversized entry before unpacking anything, and keeps the int cast below in
        // range for the 32 MiB limit both callers pass.
        if (entry.Length > limit)
        {
            throw new ArtBundleException($"Entry '{entry.FullName}' is larger than allowed.");
        }

        using var stream = entry.Open();
        using var buffer = new MemoryStream((int)entry.Length);
        // The declared length can lie; the copy stops at the limit whatever the header says.
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // Tested before the write, so the buffer never exceeds the limit. After 409 full
            // chunks it holds 33,505,280 bytes; 49,152 more reach 32 MiB exactly and pass, while
            // another full chunk is refused.
            if (buffer.Length + read > limit)
            {
                throw new ArtBundleException($"Entry '{entry.FullName}' is larger than allowed.");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}

/*
 * Checks how a sprite gets its nine-slice border from a JSON file of the same name beside its
 * picture. Each test writes a bare PNG header and usually a settings file into a temporary content
 * root, then loads the sprite by its path without extension. Damaged settings cost the sprite its
 * border and log one warning, but it still loads. One test resets the engine between loads to
 * check that data kept from an earlier run gives way when the files change.
 */
using System.Buffers.Binary;
using System.Numerics;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Logging;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Tests.Rendering;

/// <summary>Nine-slice borders read from the settings file beside a picture.</summary>
public sealed class SpriteImportTests : EngineFixture
{
    /// <summary>
    /// A fresh name for each instance, so tests cannot see one another's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "thornwick-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteImportTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "art"));
        Resources.ContentRoot = root;
    }

    public override void Dispose()
    {
        // The engine is shut down before the folder it reads from is deleted.
        base.Dispose();
        Directory.Delete(root, recursive: true);
    }

    // Only the header: sprites read the size without decoding the picture.
    private void WritePng(string name, int width, int height)
    {
        // A PNG opens with an 8-byte signature, then the length 13 and type IHDR of the first
        // chunk. Width and height follow at offsets 16 and 20, big-endian, which makes 24 bytes in
        // all.
        var bytes = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        File.WriteAllBytes(Path.Combine(root, "art", name + ".png"), bytes);
    }

    /// <summary>
    /// Expected values are in the order left, bottom, right, top, unlike the JSON, and sides left
    /// out are 0. The third case sits on the limit: 150 + 150 equals the width of 300 and is
    /// accepted, as are the fraction and the trailing comma.
    /// </summary>
    [Theory]
    [InlineData("""{ "border": { "left": 52, "right": 52 } }""", 52f, 0f, 52f, 0f)]
    [InlineData("""{ "border": { "left": 1, "top": 2, "right": 3, "bottom": 4 } }""", 1f, 4f, 3f, 2f)]
    [InlineData("""{ "border": { "left": 150, "top": 0, "right": 150, "bottom": 0.5 }, }""", 150f, 0.5f, 150f, 0f)]
    [InlineData("{ }", 0f, 0f, 0f, 0f)]
    public void ABorderComesFromTheSettingsBesideThePicture(string json, float left, float bottom, float right, float top)
    {
        WritePng("button", 300, 110);
        File.WriteAllText(Path.Combine(root, "art", "button.sprite.json"), json);

        var sprite = Sprites.Load("art/button");

        Assert.NotNull(sprite);
        Assert.Equal(new Vector4(left, bottom, right, top), sprite.border);
        Assert.Empty(Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ALaterRunSeesThePictureAndItsSettingsAsTheyAreThen()
    {
        var picture = Path.Combine(root, "art", "button.png");
        var settings = Path.Combine(root, "art", "button.sprite.json");
        WritePng("button", 300, 110);
        File.WriteAllText(settings, """{ "border": { "left": 52, "right": 52 } }""");
        // Files as shipped: written long before the run, so what is read from them may be kept for the next run.
        var longAgo = DateTime.UtcNow.AddHours(-1);
        File.SetLastWriteTimeUtc(picture, longAgo);
        File.SetLastWriteTimeUtc(settings, longAgo);
        var first = Sprites.Load("art/button")!;

        NextRun();
        var kept = Sprites.Load("art/button")!;
        // Only what was read from the files may outlast a run; sprite and texture objects must be
        // new.
        Assert.NotSame(first, kept);
        Assert.NotSame(first.texture, kept.texture);
        Assert.Equal(new RectangleF(0, 0, 300, 110), kept.rect);
        Assert.Equal(new Vector4(52f, 0f, 52f, 0f), kept.border);

        WritePng("button", 320, 110);
        // The stamp is still old but differs from the one seen before, which is enough for the new
        // width of 320 to be noticed.
        File.SetLastWriteTimeUtc(picture, longAgo.AddMinutes(1));
        NextRun();
        Assert.Equal(new RectangleF(0, 0, 320, 110), Sprites.Load("art/button")!.rect);

        // This time the picture is untouched, so a change in the settings file alone must be
        // noticed too.
        File.WriteAllText(settings, """{ "border": { "left": 1, "right": 3 } }""");
        NextRun();
        Assert.Equal(new Vector4(1f, 0f, 3f, 0f), Sprites.Load("art/button")!.border);
        // A deleted settings file must also count as a change, or the old border would live on.
        File.Delete(settings);
        NextRun();
        Assert.Equal(Vector4.Zero, Sprites.Load("art/button")!.border);
    }

    /// <summary>
    /// Stands for a restart of the program within one test. The content root is set again after the
    /// reset so that the next load looks in the test's folder.
    /// </summary>
    private void NextRun()
    {
        EngineRuntime.Reset();
        Resources.ContentRoot = root;
    }

    [Fact]
    public void APictureWithoutSettingsHasNoBorderAndNoComplaint()
    {
        WritePng("plain", 64, 64);
        Assert.Equal(Vector4.Zero, Sprites.Load("art/plain")!.border);
        Assert.Empty(Log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Each case pairs a fault with the reason the warning must give. A negative number is reported
    /// like a non-number, and misspelt names are refused rather than ignored. The sums just exceed
    /// the 300 × 110 picture in width, 200 + 101 = 301, and clearly in height, 60 + 60 = 120.
    /// </summary>
    [Theory]
    [InlineData("""{ "border": { "left": 52, """, "not valid JSON")]
    [InlineData("[52, 0, 52, 0]", "not a JSON object")]
    [InlineData("""{ "border": [52, 0, 52, 0] }""", "\"border\" is not an object")]
    [InlineData("""{ "border": { "left": "52" } }""", "border \"left\" is not a number")]
    [InlineData("""{ "border": { "top": -1 } }""", "border \"top\" is not a number")]
    [InlineData("""{ "border": { "lft": 52 } }""", "unknown border side \"lft\"")]
    [InlineData("""{ "boarder": { "left": 52 } }""", "unknown setting \"boarder\"")]
    [InlineData("""{ "border": { "left": 200, "right": 101 } }""", "left and right borders (200 + 101) are wider than the picture (300)")]
    [InlineData("""{ "border": { "top": 60, "bottom": 60 } }""", "top and bottom borders (60 + 60) are taller than the picture (110)")]
    public void ADamagedEntryWarnsOnceAndTheSpriteLoadsWithoutABorder(string json, string reason)
    {
        WritePng("button", 300, 110);
        File.WriteAllText(Path.Combine(root, "art", "button.sprite.json"), json);

        var sprite = Sprites.Load("art/button");
        // The second load must stay silent, which the single warning expected below relies on.
        Sprites.Load("art/button");

        Assert.NotNull(sprite);
        // The picture's own size is still read correctly; only the border is given up.
        Assert.Equal(new RectangleF(0, 0, 300, 110), sprite.rect);
        Assert.Equal(Vector4.Zero, sprite.border);
        var warning = Assert.Single(Log.Messages(LogLevel.Warning));
        Assert.StartsWith("Sprite 'art/button': art/button.sprite.json is unusable, ", warning);
        Assert.Contains(reason, warning);
        Assert.EndsWith("; the sprite has no border", warning);
    }
}

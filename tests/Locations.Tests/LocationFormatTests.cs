/*
 * Checks that a location survives being written and read, that broken descriptions are refused
 * with a telling message, and that picture rows convert to world rows. Sample supplies the one
 * good location, and BrokenFiles spoils its JSON with one replacement per case. Parse judges the
 * text alone, whereas Read also requires the named pictures beside the file.
 */
using SecondLook.Locations;

namespace SecondLook.Locations.Tests;

public class LocationFormatTests
{
    private static LocationData Sample()
    {
        var group = new HogGroupData { Name = "kettle" };
        group.Init(PhotoshopHog.GroupType.Item, 2, 1, "kettle-pair");
        group.AddLayer(PhotoshopHog.LayerType.Image, new HogLayerData
        {
            LayerType = PhotoshopHog.LayerType.Image,
            Name = "kettle.image",
            File = "kettle.image.png",
            Rect = new WorldRect(500, 250, 40, 30),
            MaterialType = PhotoshopHog.MaterialType.Multiply,
        }, "kettle", "Kitchen.svg", _ => { });
        // The mask has 40 * 30 = 1200 bits, row after row. The set bits are the two ends of the
        // first row and the very last bit, so a wrong row width or a lost final word would show.
        var mask = new BitArrayN(40 * 30) { [0] = true, [39] = true, [40 * 30 - 1] = true };
        group.SetHitData(PhotoshopHog.CollisionType.Pixel, mask, 40, new WorldRect(500, 250, 40, 30));
        return new LocationData { ID = "Kitchen", Width = 2048, Height = 1024, Background = "background.png", Groups = [group] };
    }

    [Fact]
    public void WrittenLocationReadsBackWithItsMaskBitsAndNeedsItsPicturesBesideIt()
    {
        var folder = Directory.CreateTempSubdirectory("location-").FullName;
        var path = Path.Combine(folder, "location.json");
        try
        {
            LocationWriter.Write(Sample(), path);
            // An empty file is enough, since only its presence matters here. With the background
            // in place, the layer's picture is the one thing missing, and the message must name
            // it.
            File.WriteAllBytes(Path.Combine(folder, "background.png"), []);
            var missing = Assert.Throws<LocationFormatException>(() => LocationReader.Read(path));
            Assert.Contains("names kettle.image.png, which is not beside it", missing.Message);

            File.WriteAllBytes(Path.Combine(folder, "kettle.image.png"), []);
            var read = LocationReader.Read(path);

            var group = Assert.Single(read.Groups);
            Assert.Equal(("kettle", "kettle-pair", PhotoshopHog.GroupType.Item, 2, 1), (group.Name, group.ID, group.GroupType, group.Difficulty, group.Variant));
            // Sample builds a new location on each call, so this compares with untouched data.
            Assert.Equal(Sample().Groups[0].HitData!.Data, group.HitData!.Data);
            // Bit y * 40 + x holds the pixel, so (39, 29) is bit 1199.
            Assert.True(group.MaskAt(39, 0) && group.MaskAt(39, 29) && !group.MaskAt(1, 0));
            var image = group.Layer(PhotoshopHog.LayerType.Image)!;
            Assert.Equal((new WorldRect(500, 250, 40, 30), PhotoshopHog.MaterialType.Multiply), (image.Rect, image.MaterialType));
            Assert.Null(group.Layer(PhotoshopHog.LayerType.Cover));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, string, string> BrokenFiles()
    {
        // Each replacement must match the writer's text exactly, down to the space after the
        // colon. If that layout changes, the JSON stays good and the case fails because nothing is
        // thrown.
        var good = LocationWriter.ToJson(Sample());
        // A length of 1500 bits needs 47 words, or 188 bytes, but the sample's 1200 bits fill only
        // 38 words, or 152 bytes. A width of 7 does not divide 1200, so the rows cannot come out
        // even.
        return new()
        {
            { "not JSON", "{ \"ID\": ", "not a location description" },
            { "an old format", good.Replace("\"Format\": 1", "\"Format\": 0"), "rebuild the content" },
            { "no background", good.Replace("\"background.png\"", "\"\""), "Background" },
            { "a short mask", good.Replace("\"Length\": 1200", "\"Length\": 1500"), "needs 188 bytes" },
            { "mask rows that do not fit", good.Replace("\"HitDataWidth\": 40", "\"HitDataWidth\": 7"), "group kettle" },
            { "a layer in the wrong slot", good.Replace("\"LayerType\": \"Image\"", "\"LayerType\": \"Mask\""), "slot 0 holds a Mask layer" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenDescriptionIsRefusedNamingTheFile(string fault, string json, string expected)
    {
        var error = Assert.Throws<LocationFormatException>(() => LocationReader.Parse(json, "Kitchen/location.json"));
        Assert.StartsWith("Kitchen/location.json: ", error.Message);
        // The fault serves only to label a failing case.
        Assert.True(error.Message.Contains(expected), $"{fault}: {error.Message}");
    }

    [Fact]
    public void ArtworkRowsMapToWorldUnitsWithYUp()
    {
        // Rows 4 to 9 from the top of a 32-high picture are world rows 22 to 27.
        var rect = PictureCoordinates.ToWorld(8, 4, 10, 6, 32);
        // The lower edge is 32 - 4 - 6 = 22, because the picture counts rows from the top and the
        // world from the bottom.
        Assert.Equal(new WorldRect(8, 22, 10, 6), rect);
        // Rows within the rectangle count upwards: row 0 is world row 22, which is picture row 32
        // - 1 - 22 = 9.
        Assert.Equal(9, PictureCoordinates.PixelRow(rect, 0, 32));
        Assert.Equal(4, PictureCoordinates.PixelRow(rect, 5, 32));
    }
}

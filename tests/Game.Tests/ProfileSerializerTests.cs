/*
 * Checks the two text forms of a player profile, XML for storage and a compressed string, by
 * writing a filled record, looking at the text and reading it back. Round trips are compared field
 * by field through reflection. The remaining tests feed in text by hand, to settle which input
 * loads with built-in values and which is refused with an exception.
 */
using System.Reflection;
using SecondLook.Game.Core.PlayerData;

namespace SecondLook.Game.Tests;

public class ProfileSerializerTests
{
    /// <summary>
    /// The values are picked to be hard to carry over: markup characters and a space in Region, a
    /// negative hint count, floats with no exact decimal form such as 0.1, and enum values other
    /// than the default language.
    /// </summary>
    private static ProfileData Sample() => new()
    {
        VersionInt = 2, PlayerID = "guest", Segment = "B", Region = "Ukrainian & <co>",
        rewarded_ads_watched = 7, rewarded_clicked = 2, Level = 13, Language = LanguageType.Ru,
        Sound = true, Music = false, Haptics = true, FirstLaunch = 283_000_000f, LastRetentionDay = 5,
        FirstOpenShop = true, FreeHintAlert = false, InviteCount = 4, LastTime = 3.1415927e8f,
        TimestampLocal = 0.1f, Rated = true, FreeHint = -2, GDPRAccepted = true, NextFreeHintTimer = 86399,
        SocialNetworkType = SocialNetworkType.Google, IsFirstStart = true,
    };

    /// <summary>
    /// Walks the public instance fields, so a field added to ProfileData is compared without a
    /// change here. Properties are not looked at.
    /// </summary>
    internal static void AssertSameMembers(ProfileData expected, ProfileData actual)
    {
        foreach (var field in typeof(ProfileData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Lists compare by what they hold.
            var (e, a) = (Comparable(field.GetValue(expected)), Comparable(field.GetValue(actual)));
            // Equals on boxed floats treats NaN as equal to NaN, which the == operator would not.
            // The compressed round trip stores a NaN and depends on this.
            Assert.True(Equals(e, a), $"{field.Name}: {e} != {a}");
        }
    }

    /// <summary>
    /// Lists would otherwise compare by reference and differ after every round trip, so they are
    /// turned into JSON text first. Strings are enumerable too and are kept out. IncludeFields is
    /// needed because the JSON serializer skips public fields by default.
    /// </summary>
    private static object? Comparable(object? value) => value is System.Collections.IEnumerable and not string
        ? System.Text.Json.JsonSerializer.Serialize(value, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })
        : value;

    [Fact]
    public void The_stored_form_is_the_serializer_xml_and_reads_back_exactly()
    {
        var data = Sample();
        // A null member must leave no element at all in the XML, which the DoesNotContain check
        // below relies on.
        data.LastUpdated = null;

        var xml = ProfileSerializer.ToXml(data);

        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?>", xml);
        // The float is written out in full digits here, not as 2.83E+08, though the exponent form
        // must still be readable.
        Assert.Contains("<FirstLaunch>283000000</FirstLaunch>", xml);
        Assert.Contains("<Language>Ru</Language>", xml);
        Assert.DoesNotContain("LastUpdated", xml);
        // Elements keep their order, with the version ahead of the first-start flag.
        Assert.True(xml.IndexOf("<VersionInt>", StringComparison.Ordinal) < xml.IndexOf("<IsFirstStart>", StringComparison.Ordinal));
        AssertSameMembers(data, ProfileSerializer.FromXml(xml));
    }

    /// <summary>
    /// XML Schema writes these values as INF, -INF and NaN, where .NET's own formatting would give
    /// other words for the infinities. Assert.Equal accepts NaN against NaN, so the third case can
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, "INF")]
    [InlineData(float.NegativeInfinity, "-INF")]
    [InlineData(float.NaN, "NaN")]
    public void Special_floats_use_the_schema_forms(float value, string text)
    {
        var xml = ProfileSerializer.ToXml(new ProfileData { TimestampLocal = value });

        Assert.Contains($"<TimestampLocal>{text}</TimestampLocal>", xml);
        Assert.Equal(value, ProfileSerializer.FromXml(xml).TimestampLocal);
    }

    /// <summary>
    /// Elements with no matching member are skipped along with their children, and members with no
    /// element keep what the constructor gave them, such as 3 hints and the hint alert switched on.
    /// </summary>
    [Fact]
    public void Unknown_elements_namespaces_and_missing_members_load_with_built_values()
    {
        const string stored = """
            <?xml version="1.0" encoding="utf-16"?>
            <ProfileData xmlns:xsd="http://www.w3.org/2001/XMLSchema" xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance">
              <Level>4</Level>
              <LastTime>2.83E+08</LastTime>
              <Mystery><Deep>1</Deep></Mystery>
              <PlayerID>guest</PlayerID>
              <Coins>99</Coins>
            </ProfileData>
            """;

        var data = ProfileSerializer.FromXml(stored);

        Assert.Equal((4, "guest"), (data.Level, data.PlayerID));
        Assert.Equal((3, true), (data.FreeHint, data.FreeHintAlert));
        Assert.Equal((false, false, false), (data.Sound, data.Music, data.Haptics));
        Assert.Equal((0, 0f, LanguageType.En), (data.VersionInt, data.FirstLaunch, data.Language));
        Assert.Equal(283_000_000f, data.LastTime);
    }

    /// <summary>
    /// Whatever the cause, the caller sees one exception type. The last case has an entity defined
    /// inside the text itself, so a document type is refused even when it points to nothing
    /// outside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<ProfileData><Level>four</Level></ProfileData>")]
    [InlineData("<!DOCTYPE ProfileData [<!ENTITY e \"x\">]><ProfileData><PlayerID>&e;</PlayerID></ProfileData>")]
    public void Broken_or_hostile_text_is_refused(string stored) =>
        Assert.Throws<InvalidOperationException>(() => ProfileSerializer.FromXml(stored));

    [Fact]
    public void Oversized_text_is_refused_before_parsing()
    {
        // The text is well formed and its letters alone reach the limit, so the tags push it over.
        // Length is the only reason left to refuse it.
        var stored = "<ProfileData><PlayerID>" + new string('a', ProfileSerializer.MaxStoredChars) + "</PlayerID></ProfileData>";
        Assert.Throws<InvalidOperationException>(() => ProfileSerializer.FromXml(stored));
    }

    [Fact]
    public void The_compressed_form_round_trips_and_refuses_what_does_not_decode()
    {
        var data = Sample();
        data.TimestampLocal = float.NaN;

        var text = ProfileSerializer.ToCompressedString(data);

        // Only the Base64 alphabet with padding at the end may appear, with no line breaks.
        Assert.Matches("^[A-Za-z0-9+/]+=*$", text);
        AssertSameMembers(data, ProfileSerializer.FromCompressedString(text));
        Assert.Throws<FormatException>(() => ProfileSerializer.FromCompressedString("not base64!"));
        // This is valid Base64 whose bytes are no compressed stream, so the failure comes one
        // stage later than in the line above, yet with the same exception type.
        Assert.Throws<FormatException>(() => ProfileSerializer.FromCompressedString(Convert.ToBase64String("plain"u8.ToArray())));
    }

    [Fact]
    public void The_compressed_form_is_engine_style_json_with_enum_numbers()
    {
        // Unpacks the string to see the JSON itself. Enums appear as numbers here, Ru as 1 and
        // Google as 2, whereas the XML form writes their names; reordering the enum would change
        // what stored strings mean.
        var json = Core.ZlibText.Decode(ProfileSerializer.ToCompressedString(Sample()));

        Assert.Contains("\"Language\":1", json);
        Assert.Contains("\"SocialNetworkType\":2", json);
        Assert.Contains("\"rewarded_ads_watched\":7", json);
    }
}

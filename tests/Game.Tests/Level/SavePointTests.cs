using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Shop;
using SecondLook.Runtime;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

/// <summary>Whatever changes the hints a player owns, or the way to more, is on disk at once: a kill a moment later loses none of it.</summary>
public sealed class SavePointTests
{
    public static TheoryData<string, int, int, int> Points => new()
    {
        // the change, then the hints, invites and free-hint wait it leaves
        { "the daily free hint claimed", 3, 0, ShopDialog.FreeHintWait },
        { "an invite counted", 2, 1, 0 },
        { "the invite reward", 2 + 5, 4, 0 },
        { "a stored hint spent", 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_change_is_saved_as_it_happens(string change, int hints, int invites, int wait)
    {
        using var f = new LevelScreenFixture(player: p =>
        {
            p.FreeHint = 2;
            if (change == "the invite reward") p.InviteCount = 3;
        });
        Profile.Save(false); // the record as the level started
        switch (change)
        {
            case "the daily free hint claimed":
                LevelDialog.OnShop();
                f.Host.Advance(0.5);
                ShopDialog.Instance!.OnFreeHint();
                break;
            case "a stored hint spent":
                LevelDialog.OnHint();
                f.Host.Advance(1);
                break;
            default:
                LevelDialog.OnInvite();
                f.Host.Advance(0.5);
                InviteDialog.Instance!.OnInvited();
                break;
        }

        Assert.Equal(5, DataBase.MetagameConfig.HintForInvite);
        var stored = ProfileSerializer.FromXml(new PreferenceStore(f.Host.DataDirectory).GetString(Profile.Key));
        Assert.Equal((hints, invites, wait), (Profile.Data.FreeHint, Profile.Data.InviteCount, Profile.Data.NextFreeHintTimer));
        Assert.Equal((hints, invites, wait), (stored.FreeHint, stored.InviteCount, stored.NextFreeHintTimer));
    }
}

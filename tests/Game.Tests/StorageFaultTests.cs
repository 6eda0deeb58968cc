using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

/// <summary>A data folder that refuses writes never stops the game.</summary>
public sealed class StorageFaultTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    // Run as a user that may ignore permissions, the test makes the disk refuse by standing a folder where the store writes.
    [Fact]
    public void The_game_plays_on_with_one_notice_retries_at_the_next_save_and_quits_cleanly()
    {
        GameRun.Store(_data.Path, new ProfileData { VersionInt = 2, PlayerID = "guest", Level = 2, IsFirstStart = true });
        var block = Path.Combine(_data.Path, PreferenceStore.FileName + ".tmp");
        Directory.CreateDirectory(block);

        using (var run = new GameRun(_data.Path))
        {
            run.Host.ExpectError("could not be saved");
            run.StepIntoLevel();
            Profile.Data.Level = 3;
            Profile.Save(true);
            run.Host.Step(2);
            var notice = Engine.Current.Scenes.PersistentScene.RootObjects.Select(o => o.GetComponent<StorageNotice>()).Single(n => n is not null)!;
            Assert.True(notice.IsShowing);
            // Built at start-up and shown after the switch into the level: its shape is still there to draw.
            var bar = notice.SceneObject.GetComponentsInChildren<Image>().Single(i => i.SceneObject.Name == "Bar");
            Assert.False(bar.Sprite!.Texture.IsReleased);
            Assert.Equal(3, Profile.Data.Level);
            Assert.Single(Debug.Messages, m => m.Level == LogLevel.Error && m.Text.Contains("could not be saved"));
            Assert.Equal(2, ProfileSerializer.FromXml(new PreferenceStore(_data.Path).GetString(Profile.Key)).Level);

            Directory.Delete(block);
            Profile.Save(true);
            run.Host.Step(2);
            Assert.False(notice.IsShowing);
            Profile.Data.Level = 4;
            Directory.CreateDirectory(block); // and the disk refuses again while the game quits
        }

        Assert.Equal(3, ProfileSerializer.FromXml(new PreferenceStore(_data.Path).GetString(Profile.Key)).Level);
    }
}

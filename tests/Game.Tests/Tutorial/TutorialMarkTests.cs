/*
 * Follows the tutorial's tap marks and zoom mark through their animations on a headless host, up
 * to the point where each removes itself. Templates initialises the profile, builds the templates
 * in a "Location" scene and hands back the host, which the test must dispose. The tests
 * instantiate a template, replace LessonPending with a flag of their own and advance time to see
 * how the mark reacts. The zoom mark also has a HandOver callback, which is counted to show that
 * it fires once.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.UI.Tutorial;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Tutorial;

public class TutorialMarkTests
{
    private static (HeadlessHost Host, SceneObject Template) Templates()
    {
        var host = new HeadlessHost();
        Profile.Initialize(); // a location opened without a player record boots the game instead
        SceneObject template = null!;
        // The API object and its templates are created inside the scene callback, so they belong
        // to the loaded scene. The other templates are later reached through LocationAPI.Instance.
        host.LoadScene("Location", _ =>
        {
            var holder = new SceneObject("Templates");
            holder.SetActive(false);
            var api = new SceneObject("api").AddComponent<LocationAPI>();
            MarkTemplates.Build(api, holder.Transform);
            template = api.TutorialHintEffectTemplate!;
        });
        return (host, template);
    }

    [Fact]
    public void The_first_tap_mark_appears_waits_for_its_lesson_then_plays_away_and_removes_itself()
    {
        var (host, template) = Templates();
        using var _ = host;
        var pending = true;
        var mark = SceneObject.Instantiate(template);
        mark.GetComponent<TutorialHintManager>()!.LessonPending = () => pending;
        var state = mark.GetComponent<SkeletonAnimation>()!.AnimationState;
        host.Step();
        Assert.Equal(TutorialHintManager.AppearAnimationName, state.GetCurrent(0)!.Animation.Name);
        // Three seconds are long enough for the appear animation to give way to idle, where the
        // mark stays as long as the flag is true.
        host.Advance(3); // a wrong tap or a long look does not end the lesson
        Assert.Equal(TutorialHintManager.IdleAnimationName, state.GetCurrent(0)!.Animation.Name);
        Assert.False(mark.IsDestroyed);

        pending = false;
        host.Step(2);
        Assert.Equal(TutorialHintManager.DisappearAnimationName, state.GetCurrent(0)!.Animation.Name);
        host.Advance(0.5);
        Assert.True(mark.IsDestroyed);
    }

    [Fact]
    public void The_second_tap_mark_loops_its_hint_and_goes_at_once_when_its_lesson_is_over()
    {
        var (host, _) = Templates();
        using var __ = host;
        var template = LocationAPI.Instance!.TutorialHint2EffectTemplate!;
        var pending = true;
        var mark = SceneObject.Instantiate(template);
        mark.GetComponent<TutorialHintManager>()!.LessonPending = () => pending;
        // Two seconds on, the hint animation is still current, although nothing has restarted it
        // from the test.
        host.Advance(2);
        Assert.Equal(TutorialHintManager.SecondHintAnimationName,
            mark.GetComponent<SkeletonAnimation>()!.AnimationState.GetCurrent(0)!.Animation.Name);
        pending = false;
        host.Step(2);
        Assert.True(mark.IsDestroyed);
    }

    [Theory]
    [InlineData(true, 1.0)] // the lesson is pending: the pinch shows for a second
    [InlineData(false, 0.0)] // nothing left to teach: it goes as soon as it has appeared
    public void The_zoom_mark_appears_shows_the_pinch_then_goes_and_hands_over_once(bool pending, double idle)
    {
        var (host, _) = Templates();
        using var __ = host;
        // A counter is used instead of a flag so that a second hand-over would be noticed.
        var handOvers = 0;
        var mark = SceneObject.Instantiate(LocationAPI.Instance!.TutorialZoomEffectTemplate!);
        var manager = mark.GetComponent<TutorialZoomManager>()!;
        manager.LessonPending = () => pending;
        manager.HandOver = () => handOvers++;
        var state = mark.GetComponent<SkeletonAnimation>()!.AnimationState;
        host.Step();
        Assert.Equal(TutorialZoomManager.AppearAnimationName, state.GetCurrent(0)!.Animation.Name);
        // Appearing takes about 0.4 seconds and idle is the time the pinch is shown. The check
        // falls 0.1 seconds before the expected change: at 1.3 seconds with a pending lesson, at
        // 0.3 without one.
        host.Advance(0.4 + idle - 0.1);
        Assert.NotEqual(TutorialZoomManager.DisappearAnimationName, state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(0, handOvers);
        // These 0.2 seconds cross the change, at about 1.4 or 0.4 seconds. The hand-over comes as
        // the disappear animation starts, not when the mark is destroyed.
        host.Advance(0.2);
        Assert.Equal((TutorialZoomManager.DisappearAnimationName, 1), (state.GetCurrent(0)!.Animation.Name, handOvers));
        host.Advance(0.5);
        Assert.True(mark.IsDestroyed);
        // Checked again after removal, because destroying the mark must not hand over a second
        // time.
        Assert.Equal(1, handOvers);
    }
}

/*
 * Plays the two tap marks of the tutorial on a headless host and follows their animations from
 * creation to removal. Templates builds the mark templates in a bare "Location" scene, and each
 * test instantiates one of them. The test replaces LessonPending with its own flag, then steps the
 * host and reads the current animation. Clearing the flag stands for the end of the lesson.
 */
using SecondLook.Game.Hog;
using SecondLook.Game.UI.Tutorial;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Tutorial;

public class TutorialHintManagerTests
{
    private static (HeadlessHost Host, SceneObject Template) Templates()
    {
        var host = new HeadlessHost();
        // The scene callback fills this in, so it must have run by the time LoadScene returns.
        SceneObject template = null!;
        host.LoadScene("Location", _ =>
        {
            var holder = new SceneObject("Templates");
            // The templates are built under an inactive holder, so only the copies that a test
            // instantiates take part in the scene.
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
        // The flag is hooked up before the first step, so the mark never acts on its own view of
        // the lesson.
        mark.GetComponent<TutorialHintManager>()!.LessonPending = () => pending;
        var state = mark.GetComponent<SkeletonAnimation>()!.AnimationState;
        host.Step();
        Assert.Equal(TutorialHintManager.AppearAnimationName, state.GetCurrent(0)!.Animation.Name);
        host.Advance(3); // a wrong tap or a long look does not end the lesson
        Assert.Equal(TutorialHintManager.IdleAnimationName, state.GetCurrent(0)!.Animation.Name);
        Assert.False(mark.IsDestroyed);

        pending = false;
        host.Step(2);
        Assert.Equal(TutorialHintManager.DisappearAnimationName, state.GetCurrent(0)!.Animation.Name);
        // The first mark is removed only after its disappear animation, which half a second must
        // cover.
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
        host.Advance(2);
        Assert.Equal(TutorialHintManager.SecondHintAnimationName,
            mark.GetComponent<SkeletonAnimation>()!.AnimationState.GetCurrent(0)!.Animation.Name);
        pending = false;
        // This mark has no closing animation to wait for, so two frames are enough for it to be
        // gone.
        host.Step(2);
        Assert.True(mark.IsDestroyed);
    }
}

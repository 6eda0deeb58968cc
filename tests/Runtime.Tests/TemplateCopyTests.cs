namespace SecondLook.Runtime.Tests;

public class TemplateCopyTests
{
    [Fact]
    public void Copies_of_a_skeleton_template_play_and_notify_on_their_own()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", _ => { });
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = new SceneObject("Mark", holder.Transform);
        template.AddComponent<SkeletonAnimation>().Data = new SkeletonData().Add("a", 1f, (_, _) => { });

        var first = SceneObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var second = SceneObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var ends = new List<SkeletonAnimation>();
        first.AnimationState.End += _ => ends.Add(first);
        second.AnimationState.End += _ => ends.Add(second);
        first.AnimationState.SetAnimation(0, "a", false);
        host.Advance(0.5);
        second.AnimationState.SetAnimation(0, "a", false);
        host.Advance(0.6);

        Assert.NotSame(first.AnimationState, second.AnimationState);
        Assert.Equal([first], ends);
        Assert.NotNull(second.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void A_copy_placed_under_its_own_template_copies_the_template_once()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", _ => { });
        var template = new SceneObject("Image");
        new SceneObject("Detail", template.Transform);

        var copy = SceneObject.Instantiate(template, template.Transform);

        Assert.Equal(["Detail", "Image(Clone)"], template.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(["Detail"], copy.Transform.Children.Select(c => c.SceneObject.Name));
    }
}

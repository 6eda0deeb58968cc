namespace SecondLook.Game.Core.Config;

/// <summary>One of the maker's other games on the more-games dialog: its name and the page it opens.</summary>
public sealed class MoreGameLink
{
    public string Title = "";

    public string Url = "";
}

namespace SecondLook.Runtime;

public enum LoadMode
{
    /// <summary>Unload every loaded scene (except the persistent one) and load this one.</summary>
    Single,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}

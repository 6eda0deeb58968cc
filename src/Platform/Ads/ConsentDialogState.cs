/*
 * Tells whether a consent dialog applies; an unset value is Unknown, being zero.
 */
namespace SecondLook.Platform.Ads;

public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}

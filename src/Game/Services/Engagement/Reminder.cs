namespace SecondLook.Game.Services.Engagement;

/// <summary>One scheduled reminder as the journal keeps it: its number, when it fires (local time), its title and text.</summary>
public sealed record Reminder(int Id, DateTime FireTime, string Title, string Text);

namespace SecondLook.Game.Services.Engagement;

/// <summary>What the reminders need of the system: a channel, scheduling, withdrawing all.</summary>
public interface INotificationService
{
    void RegisterChannel(string id, string name, string description, int importance);

    void Send(Reminder reminder, string channel);

    void CancelAll();
}

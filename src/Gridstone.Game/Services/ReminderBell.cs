using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Services;

/// <summary>The start page's bell: shows whether reminders are on, and switches them with <see cref="NotificationTest.TurnOn"/> and <see cref="NotificationTest.TurnOff"/>.</summary>
public sealed class ReminderBell : Component
{
    private Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(Switch);
    }

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(NotificationTest.Ins?.IsCanNotice() ?? true);

    private void Switch()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        var reminder = NotificationTest.Ins;
        if (reminder == null || toggle == null) return;
        if (toggle.IsOn) reminder.TurnOn();
        else reminder.TurnOff();
    }
}

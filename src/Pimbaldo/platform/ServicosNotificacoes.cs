namespace Pimbaldo.Platform;

/// <summary>Importance of a notification channel, on the service's scale.</summary>
public enum Importance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}

/// <summary>Status of a notification by id.</summary>
public enum NotificationStatus
{
    Unavailable = -1,
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
}

public enum EstiloNotificacao
{
    Padrao,
    TextoGrande,
}

/// <summary>A notification channel and its options.</summary>
public sealed record CanalNotificacao
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public string Description { get; init; } = "";
    public Importance Importance { get; init; } = Importance.Default;
    public bool CanBypassDnd { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public long[] VibrationPattern { get; init; } = [];
    public int LockScreenVisibility { get; init; }
}

/// <summary>A notification to be shown at a local time.</summary>
public sealed record Notificacao
{
    public required string Title { get; init; }
    public required string Text { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public DateTime FireTime { get; init; }
    public EstiloNotificacao Style { get; init; } = EstiloNotificacao.Padrao;
}

/// <summary>The machine's local-notification service.</summary>
public interface INotificacoes
{
    void CancelAllNotifications();
    void RegisterNotificationChannel(CanalNotificacao canal);
    /// <summary>Schedules a notification on a channel and returns its id.</summary>
    int SendNotification(Notificacao notificacao, string canal);
    NotificationStatus CheckScheduledNotificationStatus(int id);
    void CancelNotification(int id);
}

/// <summary>
/// A notification service that keeps everything in memory and records each call, for tests.
/// A scheduled notification counts as delivered once its fire time is reached on
/// <see cref="Relogio"/>.
/// </summary>
public sealed class NotificacoesGravadas(ILocalClock relogio) : INotificacoes
{
    private readonly Dictionary<int, (Notificacao N, string Canal)> conhecidas = [];
    private int proximoId = 1;

    public ILocalClock Relogio { get; } = relogio;
    public List<CanalNotificacao> Canais { get; } = [];
    public List<string> Chamadas { get; } = [];

    /// <summary>Answers <see cref="NotificationStatus.Unavailable"/> to every query, like a phone without the service.</summary>
    public bool Indisponivel { get; set; }

    /// <summary>Notifications sent and not cancelled, with their channel, by id.</summary>
    public IReadOnlyDictionary<int, (Notificacao N, string Canal)> Conhecidas => conhecidas;

    public IEnumerable<Notificacao> Pendentes =>
        conhecidas.Values.Where(v => v.N.FireTime > Relogio.Now).Select(v => v.N);

    public void CancelAllNotifications()
    {
        Chamadas.Add("CancelAll");
        conhecidas.Clear();
    }

    public void RegisterNotificationChannel(CanalNotificacao canal)
    {
        Chamadas.Add("Register " + canal.Id);
        Canais.Add(canal);
    }

    public int SendNotification(Notificacao notificacao, string canal)
    {
        var id = proximoId++;
        Chamadas.Add("Send " + id);
        conhecidas[id] = (notificacao, canal);
        return id;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        Chamadas.Add("Status " + id);
        if (Indisponivel)
        {
            return NotificationStatus.Unavailable;
        }
        if (!conhecidas.TryGetValue(id, out var v))
        {
            return NotificationStatus.Unknown;
        }
        return v.N.FireTime > Relogio.Now ? NotificationStatus.Scheduled : NotificationStatus.Delivered;
    }

    public void CancelNotification(int id)
    {
        Chamadas.Add("Cancel " + id);
        conhecidas.Remove(id);
    }
}

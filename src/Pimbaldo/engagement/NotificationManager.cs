/*
 * Schedules local notifications through the service of the environment. Start has to run first,
 * because it clears the old notifications and sets up the channel whose id the other methods send
 * to. The id of a sent notification is kept in one shared field, which CheckNotification later
 * uses to ask for its status and choose what to do.
 */
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Engagement;

/// <summary>
/// Keeps one reminder pending on the machine: every launch clears what the game scheduled
/// before and schedules a fresh reminder some hours ahead; an offline start also gets the
/// sync-error notification.
/// </summary>
public sealed class NotificationManager(Jogo jogo) : Component
{
    public const string Canal = "default_channel";

    /// <summary>The reminder texts, one drawn per launch.</summary>
    public static readonly string[] Textos =
    [
        "NOVO! Ganhe prêmios na roleta",
        "Você sabia? Juvenal Tavares fez o Pimbaldo nos 66 episódios, e o bigodinho é dele mesmo",
        "Novos capítulos em breve!",
        "Você sabia? As risadas da plateia de Pimbaldo são de verdade, não gravadas",
        "Você sabia? O Fusca amarelo do Pimbaldo para diante da casa 313 na abertura",
        "Você sabia? Pimbaldo estreou em abril de 1990 na TV Tamanduá, canal 4",
        "Você sabia? A música de abertura \"Ô Pimbaldo!\" dura 45 segundos",
        "Você sabia? Odete Marangoni escreveu o piloto numa máquina de escrever vermelha",
        "O criador deste app assiste Pimbaldo até hoje",
        "MODO MULTIJOGADOR! Encare outros oponentes",
        "NOVO! Dispute contra fortes oponentes",
        "NOVO! Colecione medalhas",
        "DESTAQUE! Você esta se tornando um grande conhecedor",
        "ALTO NÍVEL! Algumas pessoas estão surpresas com sua pontuação",
        "MELHOR DESEMPENHO! Entre 1000 pessoas você tem um dos melhores resultados",
        "O MELHOR! Você esta na lista dos melhores jogadores deste quiz",
    ];

    public string texto = "";

    /// <summary>Hours from launch until the reminder fires.</summary>
    public int tempoNotificacao = 24;

    /// <summary>
    /// Null until Start fills it; the offline notice and the status check read its Id, so they
    /// can't run earlier.
    /// </summary>
    public CanalNotificacao defaultChannel = null!;
    /// <summary>
    /// Holds one id only: the offline notice overwrites the reminder's, and a status check then
    /// follows the notice.
    /// </summary>
    public int id;

    private INotificacoes Servico => jogo.Ambiente.Notificacoes;

    private DateTime Agora => jogo.Ambiente.RelogioLocal.Now;

    public override void Start()
    {
        // Drawn whatever the language, though only a Portuguese game shows it.
        texto = Textos[jogo.Random.Range(0, Textos.Length)];
        // Must come before the send below, or it would cancel the new reminder too.
        Servico.CancelAllNotifications();
        defaultChannel = new CanalNotificacao
        {
            Id = Canal,
            Name = "Default Channel",
            Description = "Generic Notification",
            Importance = Importance.Default,
        };
        Servico.RegisterNotificationChannel(defaultChannel);
        // Compares the whole code, ignoring case: "PT" counts as Portuguese, and other codes get
        // the English title and text.
        var portugues = string.Equals(jogo.Ambiente.Idioma.Code, "pt", StringComparison.OrdinalIgnoreCase);
        // The delay is read here, so changing it later doesn't move a reminder already scheduled.
        // With 24, a launch at 18:00 fires at 18:00 the next day.
        id = Servico.SendNotification(Nova(portugues ? "Pimbaldo Quiz" : "Trovalia", portugues ? texto : "God is with you!",
            Agora.AddHours(tempoNotificacao)), Canal);
    }

    /// <summary>
    /// Cancels nothing, so the reminder from Start stays pending beside this notice, due ten
    /// seconds from now.
    /// </summary>
    public void EnviarNotificacaoEntrouOff()
    {
        var n = Nova("ERRO DE SINCRONIZAÇÃO!",
            "Está sem internet? não foi possivel recuperar alguns dados, seu progresso pode estar desatualizado.",
            Agora.AddSeconds(10)) with
        { Style = EstiloNotificacao.TextoGrande };
        // From here on the id is the notice's, no longer the reminder's.
        id = Servico.SendNotification(n, defaultChannel.Id);
    }

    public void CheckNotification()
    {
        switch (Servico.CheckScheduledNotificationStatus(id))
        {
            case NotificationStatus.Scheduled:
                Servico.CancelNotification(id);
                Servico.SendNotification(Nova("Morreu!", "Você morreu", Agora.AddSeconds(5)), defaultChannel.Id);
                break;
            case NotificationStatus.Delivered:
                Servico.CancelNotification(id);
                break;
            case NotificationStatus.Unknown:
                // The new id replaces the unknown one, so the next check follows the notification
                // sent here.
                id = Servico.SendNotification(Nova("Nova notificação", "Reenvio de notificação", Agora.AddSeconds(30)), defaultChannel.Id);
                break;
        }
    }

    /// <summary>
    /// Being static, it uses the text passed in, not the field of the same name.
    /// </summary>
    private static Notificacao Nova(string titulo, string texto, DateTime quando) => new()
    {
        Title = titulo,
        Text = texto,
        SmallIcon = "small",
        LargeIcon = "large",
        FireTime = quando,
    };
}

/*
 * Checks the notifications a launch schedules and what CheckNotification does with the last one. A
 * recording service keeps the calls in order, the notifications by id and those still pending,
 * while a clock set by the test lets fire times be compared exactly. Ids count up from 1 in order
 * of sending, and NotificationManager.id says which notification the next check asks about.
 */
using Pimbaldo.Engagement;
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Engagement;

/// <summary>The reminder of every launch, the sync-error notification and the check of the last one.</summary>
public class NotificacoesTests
{
    [Fact]
    public void A_launch_cancels_everything_registers_the_channel_and_schedules_one_reminder()
    {
        var m = new Mesa();
        // The order matters: cancelling last would remove the new reminder, and the channel is
        // registered before the notification sent on it.
        Assert.Equal(["CancelAll", "Register default_channel", "Send 1"], m.Notificacoes.Chamadas);
        var canal = Assert.Single(m.Notificacoes.Canais);
        // The vibration pattern is copied from the registered channel so that it cannot decide
        // this comparison; its content is checked by itself below.
        Assert.Equal(new CanalNotificacao
        {
            Id = "default_channel",
            Name = "Default Channel",
            Description = "Generic Notification",
            Importance = Importance.Default,
            VibrationPattern = canal.VibrationPattern,
        }, canal);
        Assert.Empty(canal.VibrationPattern);
        var (n, nomeCanal) = m.Notificacoes.Conhecidas[1];
        Assert.Equal("default_channel", nomeCanal);
        Assert.Equal("Pimbaldo Quiz", n.Title);
        Assert.Equal(m.Cena.NotificationManager.texto, n.Text);
        Assert.Contains(n.Text, NotificationManager.Textos);
        Assert.Equal(("small", "large", EstiloNotificacao.Padrao), (n.SmallIcon, n.LargeIcon, n.Style));
        Assert.Equal(m.RelogioLocal.Now.AddHours(m.Cena.NotificationManager.tempoNotificacao), n.FireTime);
        Assert.Equal(1, m.Cena.NotificationManager.id);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void Another_system_language_gets_the_fixed_english_reminder(string idioma)
    {
        var m = new Mesa(idioma: idioma);
        var n = m.Notificacoes.Conhecidas[1].N;
        Assert.Equal(("Trovalia", "God is with you!"), (n.Title, n.Text));
    }

    [Fact]
    public void Over_many_launches_every_reminder_text_is_drawn()
    {
        // Each seed from 0 to 299 stands for one launch and always draws the same text, so the
        // result is repeatable. The set drops repeats and must end up with all 16 texts.
        var vistos = Enumerable.Range(0, 300).Select(s => new Mesa(semente: s).Cena.NotificationManager.texto).ToHashSet();
        Assert.Equal(NotificationManager.Textos.Length, vistos.Count);
        Assert.Equal(16, NotificationManager.Textos.Length);
    }

    [Fact]
    public void An_offline_launch_leaves_the_reminder_and_the_sync_error_ten_seconds_ahead()
    {
        var m = new Mesa(rede: false);
        m.Avancar(0.2f);
        var pendentes = m.Notificacoes.Pendentes.ToList();
        Assert.Equal(2, pendentes.Count);
        // id has moved on to the latest notification, the sync error, while the reminder stays
        // pending beside it.
        var erro = m.Notificacoes.Conhecidas[m.Cena.NotificationManager.id].N;
        Assert.Equal("ERRO DE SINCRONIZAÇÃO!", erro.Title);
        Assert.Equal(EstiloNotificacao.TextoGrande, erro.Style);
        Assert.Equal(m.RelogioLocal.Now.AddSeconds(10), erro.FireTime);
    }

    [Fact]
    public void Two_launches_leave_only_the_second_reminder()
    {
        // Both launches share this service, as on one device, so the first reminder is there for
        // the second launch to cancel.
        var servico = new NotificacoesGravadas(new FixedLocalClock(new DateTime(2026, 3, 10, 9, 0, 0)));
        new Mesa(semente: 1, notificacoes: servico).Avancar(0.2f);
        var segunda = new Mesa(semente: 2, notificacoes: servico);
        var pendente = Assert.Single(servico.Pendentes);
        Assert.Equal(segunda.Cena.NotificationManager.texto, pendente.Text);
    }

    [Fact]
    public void Checking_a_scheduled_notification_replaces_it_and_a_second_check_resends()
    {
        var m = new Mesa();
        var nm = m.Cena.NotificationManager;
        nm.CheckNotification();
        Assert.False(m.Notificacoes.Conhecidas.ContainsKey(1));
        var morreu = m.Notificacoes.Conhecidas[2].N;
        Assert.Equal(("Morreu!", "Você morreu"), (morreu.Title, morreu.Text));
        Assert.Equal(m.RelogioLocal.Now.AddSeconds(5), morreu.FireTime);
        // The replacement was sent as 2, but id stays at 1, and this decides what the next check
        // finds.
        Assert.Equal(1, nm.id);

        // The cancelled id is unknown to the service: a new notification, whose id is kept.
        nm.CheckNotification();
        var nova = m.Notificacoes.Conhecidas[3].N;
        Assert.Equal(("Nova notificação", "Reenvio de notificação"), (nova.Title, nova.Text));
        Assert.Equal(m.RelogioLocal.Now.AddSeconds(30), nova.FireTime);
        Assert.Equal(3, nm.id);
    }

    [Fact]
    public void Checking_a_delivered_notification_cancels_it_and_an_unavailable_service_changes_nothing()
    {
        var m = new Mesa();
        // Two days take the clock past the fire time, so the reminder counts as delivered: the
        // check cancels it and sends nothing in its place.
        m.RelogioLocal.Now = m.RelogioLocal.Now.AddDays(2);
        m.Cena.NotificationManager.CheckNotification();
        Assert.Empty(m.Notificacoes.Conhecidas);
        Assert.Equal("Cancel 1", m.Notificacoes.Chamadas[^1]);

        var indisponivel = new Mesa();
        indisponivel.Notificacoes.Indisponivel = true;
        var antes = indisponivel.Notificacoes.Chamadas.Count;
        indisponivel.Cena.NotificationManager.CheckNotification();
        // One more call is recorded, and the scheduled reminder is still there: an unavailable
        // service leads to neither a cancellation nor a new notification.
        Assert.Equal(antes + 1, indisponivel.Notificacoes.Chamadas.Count);
        Assert.Single(indisponivel.Notificacoes.Conhecidas);
    }
}

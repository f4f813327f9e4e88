/*
 * Tests the desktop services that take the place of the phone's: ad networks, notifications,
 * opening of addresses, analytics, downloads and their settings file. Time is in the test's hands
 * where it can be: Relogio holds the delayed actions of the ad networks until Passar, and a fixed
 * clock is moved by hand for the notifications. Where the outside world matters, the tests start a
 * private message bus, a named pipe, a small shell script or a loopback HTTP server, and wait for
 * results with a time limit. Each test builds its own services, and restarts are played by opening
 * a second service on the same folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pimbaldo.Desktop.Telefone;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The desktop's stand-ins for the phone services, without a window.</summary>
public class TelefoneTests
{
    /// <summary>Delays that pass only when the test says so.</summary>
    private sealed class Relogio
    {
        /// <summary>
        /// In the order they were asked for; tests also read it to see that nothing was scheduled.
        /// </summary>
        public List<Action> Pendentes { get; } = [];

        /// <summary>
        /// The length of the delay is ignored: an action asked for in one second and one asked for
        /// in a minute both run at the next Passar.
        /// </summary>
        public Temporizador Temporizador => (_, acao) => Pendentes.Add(acao);

        /// <summary>
        /// One call runs one round of delays. The list is copied and emptied first, because an
        /// action may schedule another: that one waits for the next call, and the list is not
        /// changed while it is being walked.
        /// </summary>
        public void Passar()
        {
            var agora = Pendentes.ToList();
            Pendentes.Clear();
            agora.ForEach(a => a());
        }
    }

    /// <summary>
    /// Writes each callback down as a line of text, so a test can compare both what was called and
    /// in which order.
    /// </summary>
    private sealed class Ouvinte : IOuvinteAnunciosReserva
    {
        public List<string> Ouvido { get; } = [];

        public void OnUnityAdsReady(string placementId) => Ouvido.Add("pronto " + placementId);

        public void OnUnityAdsDidError(string message) => Ouvido.Add("erro");

        public void OnUnityAdsDidStart(string placementId) => Ouvido.Add("começou " + placementId);

        /// <summary>
        /// The result comes as a number and is turned into its enum name, so the line reads for
        /// instance \"Skipped\" at its end.
        /// </summary>
        public void OnUnityAdsDidFinish(string placementId, int result) => Ouvido.Add("terminou " + placementId + " " + (ShowResult)result);
    }

    /// <summary>
    /// Subscribes to the ad's events and returns the list they write to. The list goes on growing
    /// after the return, so it has to be asked for before the load or the showing it should record.
    /// </summary>
    private static List<string> Ouvir(IAnuncioRecompensado a)
    {
        var l = new List<string>();
        a.OnAdLoaded += () => l.Add("carregou");
        a.OnAdFailedToLoad += m => l.Add("não carregou: " + m);
        a.OnAdOpening += () => l.Add("abriu");
        a.OnAdFailedToShow += m => l.Add("não exibiu: " + m);
        a.OnUserEarnedReward += (_, _) => l.Add("recompensa");
        a.OnAdClosed += () => l.Add("fechou");
        return l;
    }

    /// <summary>
    /// The third row fills with a rate of zero because test identifiers do not depend on the rate.
    /// The last has no application, so Initialize is not called and the load must fail for that
    /// reason.
    /// </summary>
    [Theory]
    [InlineData("pimbaldo~principal", "pimbaldo/premiado", 1.0, "carregou")]
    [InlineData("pimbaldo~principal", "pimbaldo/premiado", 0.0, "não carregou: nenhum vídeo disponível")]
    [InlineData("teste~principal", "teste/premiado", 0.0, "carregou")]
    [InlineData("pimbaldo~principal", "outra/unidade", 1.0, "não carregou: identificador desconhecido: outra/unidade")]
    [InlineData(null, "pimbaldo/premiado", 1.0, "não carregou: rede não iniciada")]
    public void The_primary_loads_by_its_identifiers_and_fill_rate(string? app, string unidade, double preenchimento, string resultado)
    {
        var relogio = new Relogio();
        var rede = new RedePrincipalSimulada(new ConfigAnuncios { Preenchimento = preenchimento }, new VideoPlayer(), relogio.Temporizador, new Random(1));
        if (app is not null)
        {
            rede.Initialize(app);
        }
        var a = rede.CreateRewardedAd(unidade);
        var ouvido = Ouvir(a);
        a.LoadAd(new PedidoAnuncio());
        // The answer must not come from inside LoadAd, but after the delay, as a caller of a real
        // network would see it.
        Assert.Empty(ouvido);
        relogio.Passar();
        Assert.Equal([resultado], ouvido);
        Assert.Equal(resultado == "carregou", a.IsLoaded());
    }

    /// <summary>
    /// The video lasts 3 s, so 2.9 s is just short of the end: it may be closed then, but brings no
    /// reward.
    /// </summary>
    [Theory]
    [InlineData(true, "abriu recompensa fechou")]
    [InlineData(false, "abriu fechou")]
    public void A_primary_video_plays_in_the_video_window_and_rewards_only_when_watched(bool ateOFim, string notificacoes)
    {
        var relogio = new Relogio();
        var video = new VideoPlayer();
        var rede = new RedePrincipalSimulada(new ConfigAnuncios { SegundosVideo = 3 }, video, relogio.Temporizador, new Random(1));
        rede.Initialize("teste~principal");
        var a = rede.CreateRewardedAd("teste/premiado");
        var ouvido = Ouvir(a);
        a.LoadAd(new PedidoAnuncio());
        relogio.Passar();
        // Drops the line about the load, leaving the list to the showing alone.
        ouvido.Clear();
        a.Show();
        Assert.True(video.Showing);
        Assert.Equal("ANÚNCIO DE TESTE", video.Title);
        // A video is used up when its showing starts, not when it is closed.
        Assert.False(a.IsLoaded());
        video.Advance(ateOFim ? 3f : 2.9f);
        Assert.Equal(ateOFim, video.Finished);
        video.Close();
        // Compared after Close because that is when the closing is told; the joined text checks
        // that the reward comes before it.
        Assert.Equal(notificacoes, string.Join(' ', ouvido));

        // With no load since the last showing, Show must report a failure instead of playing the
        // old video again.
        a.Show();
        Assert.Equal("não exibiu: anúncio não carregado", ouvido[^1]);
    }

    /// <summary>
    /// Unlike the primary, this network is not asked to load: Initialize starts it, and it tells
    /// its listeners when a placement is ready.
    /// </summary>
    [Theory]
    [InlineData(true, "Finished")]
    [InlineData(false, "Skipped")]
    public void The_fallback_readies_its_placements_and_finishes_as_watched_or_skipped(bool ateOFim, string resultado)
    {
        var relogio = new Relogio();
        var video = new VideoPlayer();
        var rede = new RedeReservaSimulada(new ConfigAnuncios { Preenchimento = 1 }, video, relogio.Temporizador, new Random(1));
        var ouvinte = new Ouvinte();
        rede.AddListener(ouvinte);
        rede.Initialize("pimbaldo-reserva", testMode: false);
        Assert.False(rede.IsReady("Rewarded_Android"));

        // Showing before the first delay has passed answers at once with an error and a failed
        // finish, so a caller waiting for the end is not left hanging.
        rede.Show("Rewarded_Android");
        Assert.Equal(["erro", "terminou Rewarded_Android Failed"], ouvinte.Ouvido);
        relogio.Passar();
        Assert.True(rede.IsReady("Rewarded_Android"));
        Assert.Contains("pronto Rewarded_Android", ouvinte.Ouvido);

        ouvinte.Ouvido.Clear();
        rede.Show("Rewarded_Android");
        Assert.False(rede.IsReady("Rewarded_Android"));
        // The settings leave the video at its default of 6 s, so 10 s goes past the end and 1 s
        // counts as skipped.
        video.Advance(ateOFim ? 10f : 1f);
        video.Close();
        Assert.Equal(["começou Rewarded_Android", "terminou Rewarded_Android " + resultado], ouvinte.Ouvido);
        // Showing emptied the placement; the network has scheduled the next video by itself, and
        // one round of delays brings it.
        relogio.Passar();
        Assert.True(rede.IsReady("Rewarded_Android"));
    }

    [Fact]
    public void Without_a_connection_neither_network_loads_a_video()
    {
        // One clock and one connection serve both networks, so a single Passar or a single change
        // of the connection reaches both.
        var relogio = new Relogio();
        var conexao = new FixedReachability(false);
        // Even the test identifiers and test mode, which always fill, get nothing offline.
        var principal = new RedePrincipalSimulada(new ConfigAnuncios { Preenchimento = 1 }, new VideoPlayer(), relogio.Temporizador, new Random(1), conexao);
        principal.Initialize("teste~principal");
        var a = principal.CreateRewardedAd("teste/premiado");
        var ouvido = Ouvir(a);
        var reserva = new RedeReservaSimulada(new ConfigAnuncios { Preenchimento = 1 }, new VideoPlayer(), relogio.Temporizador, new Random(1), conexao);
        var ouvinte = new Ouvinte();
        reserva.AddListener(ouvinte);
        reserva.Initialize("pimbaldo-reserva", testMode: true);
        a.LoadAd(new PedidoAnuncio());
        relogio.Passar();
        Assert.Equal(["não carregou: sem conexão"], ouvido);
        Assert.False(a.IsLoaded());
        // The fallback stays silent offline: it is not ready, but its listener gets no error
        // either.
        Assert.False(reserva.IsReady("Rewarded_Android"));
        Assert.Empty(ouvinte.Ouvido);

        // Back online, the fallback's next try and the next load request get their videos.
        conexao.IsReachable = true;
        // The fallback was trying again on its own and needs no call. The primary gave up with its
        // error, so it has to be asked again below.
        relogio.Passar();
        Assert.True(reserva.IsReady("Rewarded_Android"));
        a.LoadAd(new PedidoAnuncio());
        relogio.Passar();
        Assert.Equal("carregou", ouvido[^1]);
    }

    /// <summary>
    /// A fill rate of zero would leave the placement empty for good, so being ready at the end can
    /// only come from test mode.
    /// </summary>
    [Fact]
    public void The_fallback_refuses_an_unknown_game_and_in_test_mode_always_fills()
    {
        var relogio = new Relogio();
        var rede = new RedeReservaSimulada(new ConfigAnuncios { Preenchimento = 0 }, new VideoPlayer(), relogio.Temporizador, new Random(1));
        var ouvinte = new Ouvinte();
        rede.AddListener(ouvinte);
        rede.Initialize("outro-jogo", testMode: true);
        Assert.Equal(["erro"], ouvinte.Ouvido);
        // A refused game schedules no further try; the same object can still be started afterwards
        // with the right identifier.
        Assert.Empty(relogio.Pendentes);
        rede.Initialize("pimbaldo-reserva", testMode: true);
        relogio.Passar();
        Assert.True(rede.IsReady("Rewarded_Android"));
    }

    /// <summary>
    /// Stands for a desktop that gives no id back for what it shows. Without an id there is nothing
    /// to close, so Fechar throws and fails the test if it is called.
    /// </summary>
    private sealed class Mostrador : IMostradorNotificacao
    {
        public List<string> Mostradas { get; } = [];

        public string Sessao => "teste";

        public uint? Mostrar(string titulo, string texto)
        {
            Mostradas.Add(titulo);
            return null;
        }

        public void Fechar(uint id) => throw new InvalidOperationException("nada foi mostrado na área de trabalho");
    }

    /// <summary>
    /// Title and text are the same in each reminder, so tests tell them apart by id or by count.
    /// </summary>
    private static Notificacao Lembrete(DateTime quando) => new() { Title = "Pimbaldo Quiz", Text = "Olá", FireTime = quando };

    /// <summary>
    /// Plays three runs of the game on one folder. The clock is moved between and within them, and
    /// the same Mostrador collects what they show.
    /// </summary>
    [Fact]
    public void A_scheduled_notification_survives_a_restart_and_is_shown_once_when_due()
    {
        using var pasta = Executavel.PastaTemporaria();
        var relogio = new FixedLocalClock(new DateTime(2026, 5, 1, 12, 0, 0));
        var mostrador = new Mostrador();
        var log = new MemoryLog();
        int id;
        using (var antes = new NotificacoesDesktop(pasta, relogio, mostrador, log, null))
        {
            antes.RegisterNotificationChannel(new CanalNotificacao { Id = "default_channel", Name = "Default Channel" });
            antes.SendNotification(Lembrete(relogio.Now.AddHours(1)), "default_channel");
            // Takes away the first reminder before the one that should survive is sent, so a
            // single entry is expected after the restart.
            antes.CancelAllNotifications();
            id = antes.SendNotification(Lembrete(relogio.Now.AddHours(24)), "default_channel");
        }
        // The first service has been disposed by now, and what this one knows comes from the
        // folder.
        using var depois = new NotificacoesDesktop(pasta, relogio, mostrador, log, null);
        Assert.Equal(NotificationStatus.Scheduled, depois.CheckScheduledNotificationStatus(id));
        var guardada = Assert.Single(depois.Todas);
        Assert.Equal(("Pimbaldo Quiz", "Olá", relogio.Now.AddHours(24)), (guardada.Titulo, guardada.Texto, guardada.Quando));
        // The counter of ids is kept across the restart too; a repeated id would let a cancel hit
        // the wrong reminder.
        Assert.True(depois.SendNotification(Lembrete(relogio.Now), "default_channel") > id);

        // Exactly 24 hours on, the reminder falls due at this very moment, so the limit itself
        // counts as due.
        relogio.Now = relogio.Now.AddDays(1);
        depois.MostrarVencidas();
        // The second call must find nothing left to show. The two lines expected are the two
        // reminders, not one shown twice.
        depois.MostrarVencidas();
        Assert.Equal(["Pimbaldo Quiz", "Pimbaldo Quiz"], mostrador.Mostradas);
        Assert.Equal(NotificationStatus.Delivered, depois.CheckScheduledNotificationStatus(id));
        // Delivered reminders stay on the list until they are cancelled, after which their id is
        // unknown.
        depois.CancelNotification(id);
        Assert.Equal(NotificationStatus.Unknown, depois.CheckScheduledNotificationStatus(id));
        Assert.Empty(log.Lines);

        // One that came due while the game was closed is delivered, not shown late.
        var tarde = depois.SendNotification(Lembrete(relogio.Now.AddHours(1)), "default_channel");
        // Closed here by hand to end the second run before the clock moves. The using closes it
        // again at the end of the test, so Dispose has to bear a second call.
        depois.Dispose();
        relogio.Now = relogio.Now.AddHours(2);
        using var outra = new NotificacoesDesktop(pasta, relogio, mostrador, log, null);
        outra.MostrarVencidas();
        Assert.Equal(NotificationStatus.Delivered, outra.CheckScheduledNotificationStatus(tarde));
        // Still the two from before: the late reminder changed its status without being shown.
        Assert.Equal(2, mostrador.Mostradas.Count);
    }

    /// <summary>
    /// The text is broken in two ways: a word where a number belongs and no closing brace. The
    /// service must start empty, say so in the log and give ids from 1 again.
    /// </summary>
    [Fact]
    public void A_damaged_notification_file_is_reported_and_replaced()
    {
        using var pasta = Executavel.PastaTemporaria();
        File.WriteAllText(Path.Combine(pasta, "notificacoes.json"), "{ \"UltimoId\": \"muitos\" ");
        var log = new MemoryLog();
        using var n = new NotificacoesDesktop(pasta, new FixedLocalClock(DateTime.UnixEpoch), new Mostrador(), log, null);
        Assert.Empty(n.Todas);
        Assert.Contains(log.Lines, l => l.StartsWith("Notificações guardadas ilegíveis", StringComparison.Ordinal));
        Assert.Equal(1, n.SendNotification(Lembrete(DateTime.UnixEpoch), "c"));
    }

    [Fact]
    public void Without_a_session_bus_a_due_notification_goes_to_the_log()
    {
        var log = new MemoryLog();
        new MostradorDesktop(log, barramento: "").Mostrar("ERRO DE SINCRONIZAÇÃO!", "Está sem internet?");
        Assert.Equal(["Notificação: ERRO DE SINCRONIZAÇÃO! — Está sem internet?"], log.Lines);
        // The text goes between single quotes; the quote and the backslash in it each get a
        // backslash before them, and the line break becomes a backslash and an n. Unescaped, a
        // quote would end the text early.
        Assert.Equal(@"'it\'s \\ a\nb'", MostradorDesktop.TextoGVariant("it's \\ a\nb"));
    }

    /// <summary>
    /// Needs dbus-daemon and dbus-monitor on the machine. The daemon is started first because the
    /// monitor and the sender both need the address it prints.
    /// </summary>
    [Fact]
    public void With_a_session_bus_a_due_notification_is_sent_to_the_desktop_notification_service()
    {
        // A private bus of this test, watched by dbus-monitor; nobody serves the notifications
        // there, so the call is seen on the bus, fails, and the log gets the notification too.
        using var daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--print-address=1"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            // The daemon writes its address as its first line, so this waits until the bus exists.
            var endereco = daemon.StandardOutput.ReadLine()!.Trim();
            using var monitor = Process.Start(new ProcessStartInfo("dbus-monitor", ["--address", endereco, "interface='org.freedesktop.Notifications'"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Filled by the monitor's output handler on another thread and read by the test, hence
            // the lock around both uses.
            var visto = new StringBuilder();
            var pronto = new ManualResetEventSlim();
            var chegou = new ManualResetEventSlim();
            monitor.OutputDataReceived += (_, e) =>
            {
                lock (visto)
                {
                    visto.AppendLine(e.Data);
                }
                // Shows that the monitor is connected; a notification sent before that could pass
                // unseen and the test would fail for no fault of the game.
                if (e.Data?.Contains("NameAcquired", StringComparison.Ordinal) == true)
                {
                    pronto.Set();
                }
                // The time limit of -1 is the last argument of Notify, so once it is seen the
                // title and the text before it are already in the buffer.
                if (e.Data?.Contains("int32 -1", StringComparison.Ordinal) == true)
                {
                    chegou.Set();
                }
            };
            monitor.BeginOutputReadLine();
            try
            {
                // The order matters: wait for the monitor, send, wait for the call to be seen, and
                // only then read the buffer.
                Assert.True(pronto.Wait(TimeSpan.FromSeconds(10)), "dbus-monitor não começou");
                var log = new MemoryLog();
                // A text that reads as a number still goes as a text.
                new MostradorDesktop(log, endereco).Mostrar("ERRO DE SINCRONIZAÇÃO! it's", "42");
                Assert.True(chegou.Wait(TimeSpan.FromSeconds(10)), "a notificação não passou pelo barramento");
                string texto;
                lock (visto)
                {
                    texto = visto.ToString();
                }
                Assert.Contains("member=Notify", texto);
                Assert.Contains("string \"ERRO DE SINCRONIZAÇÃO! it's\"", texto);
                Assert.Contains("string \"42\"", texto);
                Assert.Equal(["Notificação: ERRO DE SINCRONIZAÇÃO! it's — 42"], log.Lines);
            }
            finally
            {
                // Disposing a Process does not end it, so both programs are killed here and below
                // even when an assert fails. The monitor goes before the bus it is connected to.
                monitor.Kill();
                monitor.WaitForExit();
            }
        }
        finally
        {
            daemon.Kill();
            daemon.WaitForExit();
        }
    }

    /// <summary>
    /// Follows the ids given by the desktop through the file: they must outlive the service that
    /// showed the notifications, or the next run could not close them.
    /// </summary>
    [Fact]
    public async Task Cancelled_notifications_leave_the_desktop_even_after_a_restart()
    {
        using var pasta = Executavel.PastaTemporaria();
        using var servidor = new ServidorNotificacoes(pasta);
        var relogio = new FixedLocalClock(new DateTime(2026, 5, 1, 12, 0, 0));
        var log = new MemoryLog();
        var mostrador = new MostradorDesktop(log, servidor.Endereco);
        int primeira;
        using (var antes = new NotificacoesDesktop(pasta, relogio, mostrador, log, null))
        {
            // Two are due now and one in five hours, so MostrarVencidas shows two and leaves the
            // third without a desktop id.
            primeira = antes.SendNotification(Lembrete(relogio.Now), "default_channel");
            antes.SendNotification(Lembrete(relogio.Now), "default_channel");
            antes.SendNotification(Lembrete(relogio.Now.AddHours(5)), "default_channel");
            antes.MostrarVencidas();
            Assert.Equal(2, servidor.Mostradas.Count);
            // The server numbers what it shows one after the other, and each entry must have kept
            // the number it was given.
            Assert.Equal([ServidorNotificacoes.PrimeiroId, ServidorNotificacoes.PrimeiroId + 1], antes.Todas.Take(2).Select(e => e.IdDesktop!.Value));

            // One cancelled by its id leaves the desktop's list at once.
            antes.CancelNotification(primeira);
            // The close is sent in the background, so the test waits for it to reach the server
            // instead of looking at once.
            Assert.True(servidor.Esperar(s => s.Fechadas.Count == 1), "a notificação cancelada não saiu da área de trabalho");
            Assert.Equal([ServidorNotificacoes.PrimeiroId], servidor.Fechadas);
        }

        // The next start cancels everything of the last one: the notification on show goes, the
        // one never shown has nothing to close.
        using var depois = new NotificacoesDesktop(pasta, relogio, mostrador, log, null);
        depois.CancelAllNotifications();
        Assert.True(servidor.Esperar(s => s.Fechadas.Count == 2), "o cancelamento de tudo não chegou à área de trabalho");
        // Waiting for the service's own closes to end makes the next comparison final: a close too
        // many would have arrived by then.
        await depois.Fechamentos.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal([ServidorNotificacoes.PrimeiroId, ServidorNotificacoes.PrimeiroId + 1], servidor.Fechadas);
        Assert.Empty(depois.Todas);
        Assert.Empty(log.Lines);

        // An id of another desktop session is not closed on this one.
        using var outra = new NotificacoesDesktop(pasta, relogio, new MostradorDesktop(log, servidor.Endereco + ",outra=1"), log, null);
        outra.SendNotification(Lembrete(relogio.Now), "default_channel");
        outra.MostrarVencidas();
        Assert.Equal(3, servidor.Mostradas.Count);
        // This run is back on the first session, where the stored id may belong to something else,
        // so cancelling must forget the entry without sending a close. The count of two is the
        // same as before.
        using var terceira = new NotificacoesDesktop(pasta, relogio, mostrador, log, null);
        terceira.CancelAllNotifications();
        await terceira.Fechamentos.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(2, servidor.Fechadas.Count);
    }

    /// <summary>
    /// The id is an unsigned 32-bit number: 4294967295 is the largest that fits, and -1 is refused
    /// instead of wrapping round to it.
    /// </summary>
    [Theory]
    [InlineData("(uint32 7,)\n", 7u)]
    [InlineData("(uint32 4294967295,)", 4294967295u)]
    [InlineData("(uint32 -1,)", null)]
    [InlineData("()", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_desktop_id_is_read_from_the_answer_of_notify(string? resposta, uint? id) =>
        Assert.Equal(id, MostradorDesktop.IdDaResposta(resposta));

    /// <summary>
    /// The first of LC_ALL, LC_MESSAGES and LANG that is set decides, and the culture comes last.
    /// The POSIX row shows that a setting naming no language ends the search: English in LANG is
    /// not used. The code is cut at the underscore, dot or at sign and not at two letters, as
    /// \"ast\" shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, "C.UTF-8", "", "pt")]
    [InlineData(null, null, "C", "", "pt")]
    [InlineData("POSIX", null, "en_US.UTF-8", "", "pt")]
    [InlineData(null, null, null, "", "pt")]
    [InlineData("", "", "", "", "pt")]
    [InlineData(null, null, "pt_BR.UTF-8", "", "pt")]
    [InlineData(null, null, "en_US.UTF-8", "", "en")]
    [InlineData(null, null, "en_GB", "", "en")]
    [InlineData(null, "es_ES.UTF-8", "pt_BR.UTF-8", "", "es")]
    [InlineData("de_DE@euro", null, "pt_BR.UTF-8", "", "de")]
    [InlineData(null, null, null, "en-US", "en")]
    [InlineData(null, null, "ast_ES.UTF-8", "", "ast")]
    public void A_locale_that_names_no_language_reads_as_portuguese(string? lcAll, string? lcMessages, string? lang, string cultura, string idioma) =>
        Assert.Equal(idioma, IdiomaDoSistema.Codigo(lcAll, lcMessages, lang, cultura));

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("mailto:contato@quizdopimbaldo.com.br?subject=Erro+App+Trovalia&body=Ol%c3%a1", true)]
    [InlineData("/home/jogador/.cache/quiz-do-pimbaldo/shared img.png", true)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("relativo/arquivo.png", false)]
    [InlineData("https://exemplo.com/\nrm -rf", false)]
    [InlineData("", false)]
    public void Only_web_mail_and_file_addresses_go_to_the_default_handler(string endereco, bool aceito) =>
        Assert.Equal(aceito, AbridorDesktop.Aceito(endereco));

    /// <summary>
    /// The scripts stand for a handler that succeeds, one that fails, one still running after the
    /// wait of 500 ms, and one that does not exist. The third counts as opened, the last as a
    /// failure to be logged.
    /// </summary>
    [Theory]
    [InlineData("exit 0", true, false)]
    [InlineData("exit 4", false, true)]
    [InlineData("exec sleep 3", true, false)]
    [InlineData(null, false, true)]
    public void An_address_counts_as_opened_only_when_the_handler_took_it(string? script, bool abriu, bool registrado)
    {
        using var pasta = Executavel.PastaTemporaria();
        var programa = Path.Combine(pasta, "abridor");
        if (script is not null)
        {
            // The shebang line and the execute permission below are both needed for the system to
            // start the script as a program.
            File.WriteAllText(programa, "#!/bin/sh\n" + script + "\n");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(programa, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        var log = new MemoryLog();
        // A handler still at it after the wait has a program open in front of the player.
        var a = new AbridorDesktop(log, programa, TimeSpan.FromMilliseconds(500)).Abrir("mailto:contato@quizdopimbaldo.com.br");
        // Abrir returns before the outcome is known, so the test polls. The limit is far above the
        // 500 ms wait to allow for a slow machine.
        Assert.True(SpinWait.SpinUntil(() => a.Concluida, TimeSpan.FromSeconds(20)), "a abertura não terminou");
        Assert.Equal(abriu, a.Abriu);
        Assert.Equal(registrado, log.Lines.Any(l => l.StartsWith("Não foi possível abrir mailto:", StringComparison.Ordinal)));

        // A refused address is already finished on return, since no handler is started for it and
        // there is nothing to wait for.
        var recusado = new AbridorDesktop(log, programa).Abrir("javascript:alert(1)");
        Assert.True(recusado.Concluida);
        Assert.False(recusado.Abriu);
    }

    [Fact]
    public void Analytics_lines_hold_the_time_the_event_and_its_parameters_only()
    {
        var arquivo = Path.Combine(Executavel.PastaTemporaria(), "analytics.log");
        var a = new AnalyticsArquivo(arquivo, new MemoryLog());
        a.LogEvent("Btn_nota");
        // An event without a name still gets its line, with a dash where the name would be.
        a.LogEvent("");
        a.LogEvent("Recursos_jogador", [new("Quant_moedas", 120), new("Quant_diamantes", 3)]);
        a.LogEvent("nome com espaço\nnova linha");
        // Closing waits for the lines on their way.
        a.Dispose();
        var linhas = File.ReadAllLines(arquivo);
        // Four events must give four lines; the last name holds a line break, which would make a
        // fifth if it were written as it is.
        Assert.Equal(4, linhas.Length);
        // The time is in UTC, to the second, and no parameters means nothing after the name.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ Btn_nota$", linhas[0]);
        Assert.EndsWith(" -", linhas[1]);
        Assert.EndsWith(" Recursos_jogador Quant_moedas=120 Quant_diamantes=3", linhas[2]);
        // Spaces and line breaks in a name become underscores, so that a space goes on separating
        // the fields of a line.
        Assert.EndsWith(" nome_com_espaço_nova_linha", linhas[3]);
    }

    /// <summary>
    /// An event is written off the frame: with the log file stuck (a pipe nobody reads, as a
    /// hung disk), the game's call returns at once, and the lines arrive, in order, once the
    /// file takes them.
    /// </summary>
    [Fact]
    public async Task An_event_returns_at_once_while_its_line_waits_for_the_file()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "analytics.log");
        // Opening a named pipe to write blocks until somebody opens it to read, which holds the
        // writer up for as long as the test likes.
        Executavel.Ferramenta("mkfifo", arquivo);
        var a = new AnalyticsArquivo(arquivo, new MemoryLog());
        // On a thread of its own, so a LogEvent that blocks fails the Join after 5 s instead of
        // hanging the test. As a background thread it does not keep the process alive either.
        var chamada = new Thread(() =>
        {
            a.LogEvent("Inicio_jogo");
            a.LogEvent("Btn_jogar", [new("Capitulo", 3)]);
        })
        { IsBackground = true };
        chamada.Start();
        Assert.True(chamada.Join(TimeSpan.FromSeconds(5)), "o evento esperou pelo arquivo de eventos");
        // Opening the pipe lets the writer open it and write; each of its writes may open and
        // close it again. The pipe is held open for writing too, so the reader never sees its
        // end between two of them and never closes it under a write on its way.
        var lidas = await Task.Run(() =>
        {
            var linhas = new List<string>();
            using var leitor = new StreamReader(new FileStream(arquivo, FileMode.Open, FileAccess.ReadWrite));
            // The count is tested before reading: with the pipe held open there is no end of file,
            // and a third ReadLine would wait for ever.
            while (linhas.Count < 2 && leitor.ReadLine() is { } linha)
            {
                linhas.Add(linha);
            }
            return linhas;
        }).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.EndsWith(" Inicio_jogo", lidas[0]);
        Assert.EndsWith(" Btn_jogar Capitulo=3", lidas[1]);
        a.Dispose();
    }

    /// <summary>
    /// A small HTTP server on the loopback address only: it answers a fixed set of paths, at most
    /// a few requests, and stops by itself after a while even if nobody stops it.
    /// </summary>
    private sealed class ServidorLocal : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free one, so tests running side by side do not collide;
        /// Endereco reads the number back.
        /// </summary>
        private readonly TcpListener escuta = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Ends the loop and the pending reads and writes by itself after 30 s, or sooner when
        /// Dispose cancels it.
        /// </summary>
        private readonly CancellationTokenSource fim = new(TimeSpan.FromSeconds(30));
        /// <summary>
        /// Connections left open on purpose by the silent path. They are kept here so Dispose can
        /// close them, under a lock since requests are served on other threads.
        /// </summary>
        private readonly List<TcpClient> presos = [];
        private readonly Task laco;

        public ServidorLocal(byte[] imagem)
        {
            escuta.Start();
            laco = Task.Run(async () =>
            {
                try
                {
                    for (var n = 0; n < 20 && !fim.IsCancellationRequested; n++)
                    {
                        var c = await escuta.AcceptTcpClientAsync(fim.Token);
                        // Not awaited, so that a connection being held or filled does not keep the
                        // next one from being accepted.
                        _ = Task.Run(() => Atender(c, imagem));
                    }
                }
                catch (OperationCanceledException)
                {
                }
                finally
                {
                    // Reached after twenty connections, on the time limit and on Dispose alike, so
                    // the port is given back in each case.
                    escuta.Stop();
                }
            });
        }

        public string Endereco(string caminho) => "http://127.0.0.1:" + ((IPEndPoint)escuta.LocalEndpoint).Port + caminho;

        /// <summary>
        /// Understands just enough HTTP for the tests: the path from the first line of the request.
        /// A path not in the switch gets its connection closed without an answer.
        /// </summary>
        private async Task Atender(TcpClient c, byte[] imagem)
        {
            var s = c.GetStream();
            var leitor = new StreamReader(s, Encoding.ASCII);
            var pedido = await leitor.ReadLineAsync(fim.Token) ?? "";
            // Skips the headers up to the empty line that ends them, or to the end of the stream.
            while (!string.IsNullOrEmpty(await leitor.ReadLineAsync(fim.Token)))
            {
            }
            // The second word of a line such as \"GET /vazio HTTP/1.1\"; a line with no second
            // word gives an empty path.
            var caminho = pedido.Split(' ').ElementAtOrDefault(1) ?? "";
            // Without a length the client takes the body to last until the connection closes,
            // which is what the endless answer needs.
            async Task Responder(byte[] corpo, bool comTamanho = true)
            {
                var cabecalho = "HTTP/1.1 200 OK\r\nConnection: close\r\n" + (comTamanho ? "Content-Length: " + corpo.Length + "\r\n" : "") + "\r\n";
                await s.WriteAsync(Encoding.ASCII.GetBytes(cabecalho), fim.Token);
                await s.WriteAsync(corpo, fim.Token);
            }
            try
            {
                switch (caminho)
                {
                    case "/imagem.png":
                        await Responder(imagem);
                        break;
                    case "/vazio":
                        await Responder([]);
                        break;
                    case "/texto":
                        await Responder("não sou uma imagem"u8.ToArray());
                        break;
                    case "/enorme":
                        // No length announced: the client must stop reading at its own limit.
                        await Responder([], comTamanho: false);
                        var bloco = new byte[64 * 1024];
                        // 64 blocks of 64 KiB make 4 MiB, sixteen times the limit the test gives
                        // the client. The client hangs up midway, and the failed write that
                        // follows is caught below.
                        for (var i = 0; i < 64 && !fim.IsCancellationRequested; i++)
                        {
                            await s.WriteAsync(bloco, fim.Token);
                        }
                        break;
                    // Returns past the Dispose at the end, so the connection stays open without a
                    // byte and the client has to run into its own time limit.
                    case "/mudo":
                        lock (presos)
                        {
                            presos.Add(c);
                        }
                        return;
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
            }
            c.Dispose();
        }

        /// <summary>
        /// Cancels first so that the loop ends, closes the held connections, waits for the loop,
        /// and disposes the token source last because the loop uses its token.
        /// </summary>
        public void Dispose()
        {
            fim.Cancel();
            lock (presos)
            {
                presos.ForEach(p => p.Dispose());
            }
            laco.Wait(TimeSpan.FromSeconds(5));
            fim.Dispose();
        }
    }

    /// <summary>
    /// Gives the same download back once it is finished, so the callers can wait and read the
    /// result in one expression.
    /// </summary>
    private static IDownload Esperar(IDownload d)
    {
        Assert.True(SpinWait.SpinUntil(() => d.Concluido, TimeSpan.FromSeconds(15)), "o download não terminou");
        return d;
    }

    [Fact]
    public void Downloads_from_a_loopback_server_give_a_picture_or_fail_with_an_empty_body()
    {
        // 4 by 3 pixels of three bytes are 36 bytes, and the largest value, 35 × 7 = 245, still
        // fits in a byte, so the values do not repeat.
        var png = Png.Codificar(new ImagemRgb(4, 3, [.. Enumerable.Range(0, 36).Select(i => (byte)(i * 7))]));
        using var servidor = new ServidorLocal(png);
        // Small limits keep the test short: 1 s for the silent path and 256 KiB for the endless
        // one.
        using var downloads = new DownloadsDesktop(TimeSpan.FromSeconds(1), 256 * 1024, httpLocal: true);
        var decodificador = new DecodificadorStb();

        var imagem = Esperar(downloads.Baixar(servidor.Endereco("/imagem.png")));
        Assert.Equal(png, imagem.Corpo);
        var pixels = decodificador.Decodificar(imagem.Corpo)!;
        Assert.Equal((4, 3), (pixels.Largura, pixels.Altura));
        // The first three bytes of the picture come back unchanged, followed by a full alpha that
        // the decoder adds: four bytes to a pixel.
        Assert.Equal([0, 7, 14, 255], pixels.Pixels[..4]);

        Assert.Empty(Esperar(downloads.Baixar(servidor.Endereco("/vazio"))).Corpo);
        // The download itself succeeds, since it does not look at the contents; it is the decoder
        // that answers null for what is not a picture.
        var texto = Esperar(downloads.Baixar(servidor.Endereco("/texto")));
        Assert.NotEmpty(texto.Corpo);
        Assert.Null(decodificador.Decodificar(texto.Corpo));
        var enorme = Esperar(downloads.Baixar(servidor.Endereco("/enorme")));
        // What had been read before the limit is thrown away, so a caller sees an empty body and
        // not half a picture.
        Assert.Equal((0, "grande demais"), (enorme.Corpo.Length, enorme.Erro));
        var mudo = Esperar(downloads.Baixar(servidor.Endereco("/mudo")));
        Assert.Equal((0, "tempo esgotado"), (mudo.Corpo.Length, mudo.Erro));
    }

    /// <summary>
    /// The first row is the loopback address without the permission, the second another host with
    /// it: both conditions are needed. The others are refused for their scheme or for not being an
    /// address at all.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/x.png", false)]
    [InlineData("http://exemplo.invalid/x.png", true)]
    [InlineData("ftp://127.0.0.1/x.png", true)]
    [InlineData("não é endereço", true)]
    public void Plain_http_is_refused_unless_allowed_for_the_loopback_address(string endereco, bool httpLocal)
    {
        using var downloads = new DownloadsDesktop(TimeSpan.FromSeconds(1), 1024, httpLocal);
        var d = downloads.Baixar(endereco);
        // Checked without waiting: the refusal is decided inside Baixar, before a connection is
        // tried.
        Assert.True(d.Concluido);
        Assert.StartsWith("endereço recusado", d.Erro);
    }
}

/// <summary>
/// Covers the settings file of the same services: values it leaves out, and what a broken file does
/// depending on where it was found.
/// </summary>
public class ConfigServicosTests
{
    [Fact]
    public void A_services_file_sets_what_it_names_and_keeps_the_defaults_of_the_rest()
    {
        var arquivo = Path.Combine(Executavel.PastaTemporaria(), "servicos.json");
        // Names two of the ad settings and one outside them, so defaults are tested both inside a
        // section that is present and at the top level.
        File.WriteAllText(arquivo, """{ "anuncios": { "preenchimento": 1, "segundosCarga": 0 }, "modoTesteAnuncios": true }""");
        var c = Pimbaldo.Desktop.Telefone.ConfigServicos.Ler(arquivo);
        // The first two come from the file; the length of the video is not in it and stays at 6 s.
        Assert.Equal((1.0, 0.0, 6.0), (c.Anuncios.Preenchimento, c.Anuncios.SegundosCarga, c.Anuncios.SegundosVideo));
        Assert.Equal(("pimbaldo-reserva", "pimbaldo/premiado"), (c.Anuncios.JogoReserva, c.Anuncios.UnidadePrincipal));
        Assert.True(c.ModoTesteAnuncios);
        Assert.Null(c.EnderecoImagem);
    }

    /// <summary>
    /// The same broken file is tried in both ways. Named by the player, it ends the program with
    /// code 64 and a message; merely lying in the data folder, it costs one line in the log and the
    /// defaults are used.
    /// </summary>
    [Fact]
    public void A_broken_services_file_named_on_the_command_line_stops_the_game_and_one_in_the_data_folder_is_ignored()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "servicos.json");
        File.WriteAllText(arquivo, "{ \"anuncios\": { \"preenchimento\": \"muito\" } }");
        // Runs the real program, since the exit code and the error output are what is being
        // tested.
        var (c, _, erros) = Executavel.Rodar("--dados", pasta, "--servicos", arquivo);
        Assert.Equal(64, c);
        Assert.Contains("Erro no arquivo de serviços: " + arquivo, erros);

        var log = new MemoryLog();
        // The null stands for no file named on the command line, so the one found in the folder is
        // read.
        using var s = Pimbaldo.Desktop.Telefone.ServicosDoTelefone.Criar(pasta, null, 1, log, new FixedLocalClock(DateTime.UnixEpoch));
        // The default rate, which shows that nothing of the broken file was taken over.
        Assert.Equal(0.9, s.Config.Anuncios.Preenchimento);
        Assert.StartsWith("Arquivo de serviços ignorado: " + arquivo, Assert.Single(log.Lines));
    }
}

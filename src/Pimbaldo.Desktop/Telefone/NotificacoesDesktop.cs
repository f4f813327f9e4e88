using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Telefone;

/// <summary>Shows a notification that came due.</summary>
public interface IMostradorNotificacao
{
    void Mostrar(string titulo, string texto);
}

/// <summary>
/// The desktop's notification service over D-Bus (org.freedesktop.Notifications, through
/// gdbus) when there is a session bus; otherwise the notification goes to the log.
/// </summary>
/// <param name="barramento">The session bus address; by default the session's own, "" for none.</param>
public sealed class MostradorDesktop(ILog log, string? barramento = null) : IMostradorNotificacao
{
    private readonly string barramento = barramento ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") ?? "";

    public void Mostrar(string titulo, string texto)
    {
        if (barramento.Length > 0 && Notificar(titulo, texto))
        {
            return;
        }
        log.Write("Notificação: " + titulo + " — " + texto);
    }

    private bool Notificar(string titulo, string texto)
    {
        var psi = new ProcessStartInfo("gdbus")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = barramento;
        foreach (var a in (string[])["call", "--session", "--dest", "org.freedesktop.Notifications",
            "--object-path", "/org/freedesktop/Notifications", "--method", "org.freedesktop.Notifications.Notify",
            TextoGVariant("Quiz do Pimbaldo"), "uint32 0", TextoGVariant("dialog-information"), TextoGVariant(titulo),
            TextoGVariant(texto), "@as []", "@a{sv} {}", "int32 -1"])
        {
            psi.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(psi);
            if (p is null)
            {
                return false;
            }
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            return p.WaitForExit(5000) && p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A text as a GVariant string literal: quoted, with quotes, backslashes and control characters escaped.</summary>
    public static string TextoGVariant(string texto)
    {
        var sb = new StringBuilder("'");
        foreach (var c in texto)
        {
            switch (c)
            {
                case '\'' or '\\':
                    sb.Append('\\').Append(c);
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case < ' ':
                    sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
        return sb.Append('\'').ToString();
    }
}

/// <summary>
/// Local notifications on a desktop: scheduled ones are kept in a file of the data folder, so a
/// later start sees them; while the game runs, one that comes due is shown and counts as
/// delivered until it is cancelled.
/// </summary>
public sealed class NotificacoesDesktop : INotificacoes, IDisposable
{
    private readonly object trava = new();
    private readonly string arquivo;
    private readonly ILocalClock relogio;
    private readonly IMostradorNotificacao mostrador;
    private readonly ILog log;
    private readonly Timer? timer;
    private Registro registro = new();
    private bool disponivel = true;

    /// <param name="intervalo">How often due notifications are looked for; null to look only when asked (tests).</param>
    public NotificacoesDesktop(string pasta, ILocalClock relogio, IMostradorNotificacao mostrador, ILog log, TimeSpan? intervalo)
    {
        arquivo = Path.Combine(pasta, "notificacoes.json");
        this.relogio = relogio;
        this.mostrador = mostrador;
        this.log = log;
        Carregar();
        if (intervalo is { } i)
        {
            timer = new Timer(_ => MostrarVencidas(), null, TimeSpan.Zero, i);
        }
    }

    /// <summary>The notifications kept, delivered ones included.</summary>
    public IReadOnlyList<Entrada> Todas
    {
        get
        {
            lock (trava)
            {
                return [.. registro.Notificacoes];
            }
        }
    }

    public void CancelAllNotifications() => Mudar(r => r.Notificacoes.Clear());

    public void RegisterNotificationChannel(CanalNotificacao canal) => Mudar(r =>
    {
        r.Canais.RemoveAll(c => c.Id == canal.Id);
        r.Canais.Add(new Canal { Id = canal.Id, Nome = canal.Name, Descricao = canal.Description, Importancia = (int)canal.Importance });
    });

    public int SendNotification(Notificacao n, string canal)
    {
        var id = 0;
        Mudar(r =>
        {
            id = ++r.UltimoId;
            r.Notificacoes.Add(new Entrada
            {
                Id = id,
                Canal = canal,
                Titulo = n.Title,
                Texto = n.Text,
                Quando = n.FireTime,
                TextoGrande = n.Style == EstiloNotificacao.TextoGrande,
            });
        });
        return id;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        lock (trava)
        {
            if (!disponivel)
            {
                return NotificationStatus.Unavailable;
            }
            var n = registro.Notificacoes.Find(e => e.Id == id);
            return n is null ? NotificationStatus.Unknown
                : n.Entregue || n.Quando <= relogio.Now ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
        }
    }

    public void CancelNotification(int id) => Mudar(r => r.Notificacoes.RemoveAll(e => e.Id == id));

    /// <summary>Shows every scheduled notification whose time has come.</summary>
    public void MostrarVencidas()
    {
        List<Entrada> vencidas;
        lock (trava)
        {
            var agora = relogio.Now;
            vencidas = [.. registro.Notificacoes.Where(e => !e.Entregue && e.Quando <= agora)];
            if (vencidas.Count == 0)
            {
                return;
            }
            foreach (var e in vencidas)
            {
                e.Entregue = true;
            }
            Gravar();
        }
        foreach (var e in vencidas)
        {
            mostrador.Mostrar(e.Titulo, e.Texto);
        }
    }

    public void Dispose() => timer?.Dispose();

    private void Mudar(Action<Registro> mudanca)
    {
        lock (trava)
        {
            mudanca(registro);
            Gravar();
        }
    }

    private void Carregar()
    {
        try
        {
            if (!File.Exists(arquivo))
            {
                return;
            }
            var lido = JsonSerializer.Deserialize(File.ReadAllText(arquivo), NotificacoesJson.Default.Registro);
            if (lido is not null)
            {
                lido.Notificacoes.RemoveAll(e => e is null || e.Titulo is null || e.Texto is null);
                lido.UltimoId = Math.Max(lido.UltimoId, lido.Notificacoes.Select(e => e.Id).DefaultIfEmpty(0).Max());
                // What came due while the game was closed counts as delivered then; it is not
                // shown late, at the start of the game it was reminding of.
                var agora = relogio.Now;
                foreach (var e in lido.Notificacoes.Where(e => e.Quando <= agora))
                {
                    e.Entregue = true;
                }
                registro = lido;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Write("Notificações guardadas ilegíveis em " + arquivo + "; começando do zero (" + e.Message + ")");
        }
    }

    private void Gravar()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(arquivo)!);
            var temp = arquivo + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(registro, NotificacoesJson.Default.Registro));
            File.Move(temp, arquivo, overwrite: true);
            disponivel = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (disponivel)
            {
                log.Write("Não foi possível guardar as notificações em " + arquivo + ": " + e.Message);
            }
            disponivel = false;
        }
    }

    public sealed class Registro
    {
        public int UltimoId { get; set; }
        public List<Canal> Canais { get; set; } = [];
        public List<Entrada> Notificacoes { get; set; } = [];
    }

    public sealed class Canal
    {
        public string Id { get; set; } = "";
        public string Nome { get; set; } = "";
        public string Descricao { get; set; } = "";
        public int Importancia { get; set; }
    }

    public sealed class Entrada
    {
        public int Id { get; set; }
        public string Canal { get; set; } = "";
        public string Titulo { get; set; } = "";
        public string Texto { get; set; } = "";
        public DateTime Quando { get; set; }
        public bool TextoGrande { get; set; }
        public bool Entregue { get; set; }
    }
}

[JsonSerializable(typeof(NotificacoesDesktop.Registro))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class NotificacoesJson : JsonSerializerContext;

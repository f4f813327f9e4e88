using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Telefone;

/// <summary>Shows a notification that came due, and takes it off the desktop when it is cancelled.</summary>
public interface IMostradorNotificacao
{
    /// <summary>Which desktop session the ids belong to; an id means nothing in another one.</summary>
    string Sessao { get; }

    /// <summary>Shows a notification; the desktop's id for it, or null when it went elsewhere (the log).</summary>
    uint? Mostrar(string titulo, string texto);

    /// <summary>Takes a notification it showed off the desktop.</summary>
    void Fechar(uint id);
}

/// <summary>
/// The desktop's notification service over D-Bus (org.freedesktop.Notifications, through
/// gdbus) when there is a session bus; otherwise the notification goes to the log.
/// </summary>
/// <param name="barramento">The session bus address; by default the session's own, "" for none.</param>
public sealed class MostradorDesktop(ILog log, string? barramento = null) : IMostradorNotificacao
{
    private readonly string barramento = barramento ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") ?? "";

    public string Sessao => barramento;

    public uint? Mostrar(string titulo, string texto)
    {
        if (barramento.Length > 0 && Notificar(titulo, texto) is { } id)
        {
            return id;
        }
        log.Write("Notificação: " + titulo + " — " + texto);
        return null;
    }

    public void Fechar(uint id)
    {
        if (barramento.Length > 0 && Chamar("CloseNotification", ["uint32 " + id.ToString(CultureInfo.InvariantCulture)]) is null)
        {
            log.Write("Não foi possível tirar a notificação " + id.ToString(CultureInfo.InvariantCulture) + " da área de trabalho");
        }
    }

    /// <summary>The id the notification service gave, read from gdbus's answer "(uint32 7,)".</summary>
    private uint? Notificar(string titulo, string texto)
    {
        var resposta = Chamar("Notify", [TextoGVariant("Quiz do Pimbaldo"), "uint32 0", TextoGVariant("dialog-information"), TextoGVariant(titulo),
            TextoGVariant(texto), "@as []", "@a{sv} {}", "int32 -1"]);
        return IdDaResposta(resposta);
    }

    /// <summary>The number of an answer "(uint32 N,)"; null for anything else.</summary>
    public static uint? IdDaResposta(string? resposta)
    {
        const string Inicio = "(uint32 ";
        var r = resposta?.Trim();
        if (r is null || !r.StartsWith(Inicio, StringComparison.Ordinal) || !r.EndsWith(",)", StringComparison.Ordinal))
        {
            return null;
        }
        return uint.TryParse(r.AsSpan(Inicio.Length, r.Length - Inicio.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    /// <summary>Calls a method of the notification service; what gdbus printed, or null when the call failed.</summary>
    private string? Chamar(string metodo, string[] argumentos)
    {
        var psi = new ProcessStartInfo("gdbus")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = barramento;
        foreach (var a in (string[])["call", "--session", "--dest", "org.freedesktop.Notifications",
            "--object-path", "/org/freedesktop/Notifications", "--method", "org.freedesktop.Notifications." + metodo, .. argumentos])
        {
            psi.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }
            var saida = p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEnd();
            return p.WaitForExit(5000) && p.ExitCode == 0 ? saida.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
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
        // The JSON writer's text encoder sets itself up at its first use, a table of every
        // character that takes some ms: done here, on the thread that makes the services, and
        // not at the first notification the world schedules as it starts, while the window opens.
        _ = registro.Escrever();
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

    public void CancelAllNotifications() => Cancelar(_ => true);

    public void RegisterNotificationChannel(CanalNotificacao canal) => Mudar(r =>
    {
        r.Canais.RemoveAll(c => c.Id == canal.Id);
        r.Canais.Add(new Canal { Id = canal.Id, Nome = canal.Name, Descricao = canal.Description, Importancia = (int)canal.Importance });
    });

    public int SendNotification(Notificacao notificacao, string canal)
    {
        var id = 0;
        Mudar(r =>
        {
            id = r.ProximoId();
            r.Notificacoes.Add(new Entrada
            {
                Id = id,
                Canal = canal,
                Titulo = notificacao.Title,
                Texto = notificacao.Text,
                Quando = notificacao.FireTime,
                TextoGrande = notificacao.Style == EstiloNotificacao.TextoGrande,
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

    public void CancelNotification(int id) => Cancelar(e => e.Id == id);

    /// <summary>
    /// Removes the notifications chosen, and takes those on show off the desktop (in the
    /// background: the desktop's service may be slow to answer, the game does not wait).
    /// </summary>
    private void Cancelar(Predicate<Entrada> quais)
    {
        List<uint> fechar = [];
        Mudar(r =>
        {
            foreach (var e in r.Notificacoes.Where(e => quais(e)))
            {
                if (e.IdDesktop is { } d && e.Sessao == mostrador.Sessao)
                {
                    fechar.Add(d);
                }
            }
            r.Notificacoes.RemoveAll(quais);
        });
        Fechar(fechar);
    }

    private void Fechar(List<uint> ids)
    {
        if (ids.Count > 0)
        {
            Fechamentos = Task.Run(() => ids.ForEach(mostrador.Fechar));
        }
    }

    /// <summary>The last closing sent to the desktop, for whoever needs to wait for it.</summary>
    public Task Fechamentos { get; private set; } = Task.CompletedTask;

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
            if (mostrador.Mostrar(e.Titulo, e.Texto) is not { } id)
            {
                continue;
            }
            bool cancelada;
            lock (trava)
            {
                // Kept with the notification, so that cancelling it, now or at a later start, takes it off the desktop.
                var ainda = registro.Notificacoes.Find(n => ReferenceEquals(n, e) || n.Id == e.Id);
                cancelada = ainda is null;
                if (ainda is not null)
                {
                    ainda.IdDesktop = id;
                    ainda.Sessao = mostrador.Sessao;
                    Gravar();
                }
            }
            if (cancelada)
            {
                Fechar([id]);
            }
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
            Registro? lido;
            using (var doc = JsonDocument.Parse(ArquivoLimitado.Ler(arquivo, ArquivoLimitado.UmMegabyte)))
            {
                lido = Registro.Ler(doc.RootElement);
            }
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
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
            File.WriteAllBytes(temp, registro.Escrever());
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

    /// <summary>
    /// The file: an indented JSON object with these properties under these names. Written and read
    /// with the plain JSON writer and reader: the serializer's set-up would stay in memory for good,
    /// over a megabyte for one small file.
    /// </summary>
    public sealed class Registro
    {
        public int UltimoId { get; set; }
        public List<Canal> Canais { get; set; } = [];
        public List<Entrada> Notificacoes { get; set; } = [];

        /// <summary>
        /// The id of a new notification: one past the last, and after the largest id back to the
        /// smallest positive one that no kept notification holds.
        /// </summary>
        public int ProximoId()
        {
            var id = UltimoId is > 0 and < int.MaxValue ? UltimoId + 1 : 1;
            var usados = Notificacoes.Select(e => e.Id).ToHashSet();
            while (usados.Contains(id))
            {
                id = id == int.MaxValue ? 1 : id + 1;
            }
            UltimoId = id;
            return id;
        }

        public byte[] Escrever()
        {
            using var m = new MemoryStream();
            using (var w = new Utf8JsonWriter(m, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("UltimoId", UltimoId);
                w.WriteStartArray("Canais");
                foreach (var c in Canais)
                {
                    w.WriteStartObject();
                    w.WriteString("Id", c.Id);
                    w.WriteString("Nome", c.Nome);
                    w.WriteString("Descricao", c.Descricao);
                    w.WriteNumber("Importancia", c.Importancia);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteStartArray("Notificacoes");
                foreach (var e in Notificacoes)
                {
                    w.WriteStartObject();
                    w.WriteNumber("Id", e.Id);
                    w.WriteString("Canal", e.Canal);
                    w.WriteString("Titulo", e.Titulo);
                    w.WriteString("Texto", e.Texto);
                    w.WriteString("Quando", e.Quando);
                    w.WriteBoolean("TextoGrande", e.TextoGrande);
                    w.WriteBoolean("Entregue", e.Entregue);
                    if (e.IdDesktop is { } d)
                    {
                        w.WriteNumber("IdDesktop", d);
                        w.WriteString("Sessao", e.Sessao);
                    }
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            return m.ToArray();
        }

        /// <summary>
        /// The file's object, null for a file that says null. A value of the wrong kind throws
        /// (<see cref="InvalidOperationException"/>, <see cref="FormatException"/>); unknown names
        /// are skipped; a missing or null list is empty, and a null in one is no entry.
        /// </summary>
        public static Registro? Ler(JsonElement r)
        {
            if (r.ValueKind == JsonValueKind.Null)
            {
                return null;
            }
            if (r.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("o registro não é um objeto");
            }
            var lido = new Registro();
            foreach (var p in r.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "UltimoId":
                        lido.UltimoId = p.Value.GetInt32();
                        break;
                    case "Canais":
                        lido.Canais = Lista(p.Value, c => new Canal
                        {
                            Id = Texto(c, "Id") ?? "",
                            Nome = Texto(c, "Nome") ?? "",
                            Descricao = Texto(c, "Descricao") ?? "",
                            Importancia = c.TryGetProperty("Importancia", out var i) ? i.GetInt32() : 0,
                        });
                        break;
                    case "Notificacoes":
                        lido.Notificacoes = Lista(p.Value, e => new Entrada
                        {
                            Id = e.TryGetProperty("Id", out var i) ? i.GetInt32() : 0,
                            Canal = Texto(e, "Canal") ?? "",
                            // A missing title or text is caught by the caller, which drops the entry.
                            Titulo = Texto(e, "Titulo")!,
                            Texto = Texto(e, "Texto")!,
                            Quando = e.TryGetProperty("Quando", out var q) ? q.GetDateTime() : default,
                            TextoGrande = e.TryGetProperty("TextoGrande", out var g) && g.GetBoolean(),
                            Entregue = e.TryGetProperty("Entregue", out var d) && d.GetBoolean(),
                            IdDesktop = e.TryGetProperty("IdDesktop", out var id) && id.ValueKind != JsonValueKind.Null ? id.GetUInt32() : null,
                            Sessao = Texto(e, "Sessao") ?? "",
                        });
                        break;
                }
            }
            return lido;
        }

        private static List<T> Lista<T>(JsonElement valor, Func<JsonElement, T> item)
        {
            if (valor.ValueKind == JsonValueKind.Null)
            {
                return [];
            }
            var lista = new List<T>();
            foreach (var e in valor.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }
                if (e.ValueKind != JsonValueKind.Object)
                {
                    throw new JsonException("um item da lista não é um objeto");
                }
                lista.Add(item(e));
            }
            return lista;
        }

        private static string? Texto(JsonElement objeto, string nome) =>
            objeto.TryGetProperty(nome, out var v) && v.ValueKind != JsonValueKind.Null ? v.GetString() : null;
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

        /// <summary>The desktop's id of the notification on show, in the session <see cref="Sessao"/>.</summary>
        public uint? IdDesktop { get; set; }

        public string Sessao { get; set; } = "";
    }
}

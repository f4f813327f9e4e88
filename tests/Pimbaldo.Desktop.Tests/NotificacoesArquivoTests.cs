/*
 * Writes notificacoes.json into a temporary data folder, opens NotificacoesDesktop over it, and
 * checks what was loaded, logged and kept on disk. One test takes a well-formed file through
 * loading, a cancel and a comparison of the text; the other gives odd documents and then registers
 * a channel and schedules through the same object. The file has to be on disk before the object is
 * built, because the entries and the log are checked right after construction. A fixed clock, a
 * log in memory and a silent notifier keep the desktop and the real time out of the results.
 */
using System.Text;
using Pimbaldo.Desktop.Telefone;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The notifications file of the data folder: the format earlier versions wrote, and files that are not quite right.</summary>
public class NotificacoesArquivoTests
{
    /// <summary>A file as the game has always written it (escapes, times in UTC and without a zone, null-free).</summary>
    private const string Gravado = """
{
  "UltimoId": 3,
  "Canais": [
    {
      "Id": "default_channel",
      "Nome": "Canal \u0022padr\u00E3o\u0022 \u003C\u00E7\u003E",
      "Descricao": "Lembretes \u0026 avisos\n2\u00AA linha",
      "Importancia": 3
    }
  ],
  "Notificacoes": [
    {
      "Id": 1,
      "Canal": "default_channel",
      "Titulo": "Pimbaldo Quiz",
      "Texto": "Ol\u00E1 \uD83D\uDE00 \u0027x\u0027",
      "Quando": "2026-05-02T08:30:15.123Z",
      "TextoGrande": true,
      "Entregue": false
    },
    {
      "Id": 2,
      "Canal": "outro",
      "Titulo": "B",
      "Texto": "",
      "Quando": "2026-04-30T08:00:00Z",
      "TextoGrande": false,
      "Entregue": false
    },
    {
      "Id": 3,
      "Canal": "outro",
      "Titulo": "C",
      "Texto": "t",
      "Quando": "2026-05-03T00:00:00",
      "TextoGrande": false,
      "Entregue": false
    }
  ]
}
""";

    /// <summary>
    /// Stands in for the desktop's notifier: Mostrar returns null instead of an id, so there is
    /// never a shown notification for Fechar to close.
    /// </summary>
    private sealed class Calado : IMostradorNotificacao
    {
        public string Sessao => "";

        public uint? Mostrar(string titulo, string texto) => null;

        public void Fechar(uint id)
        {
        }
    }

    [Fact]
    public void A_file_written_before_reads_whole_and_is_written_back_byte_for_byte()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "notificacoes.json");
        File.WriteAllText(arquivo, Gravado);
        var log = new MemoryLog();
        // The clock stands at 1 April 2026, before the earliest Quando in the file (30 April), so
        // none of the three entries is due while the test runs.
        using var n = new NotificacoesDesktop(pasta, new FixedLocalClock(new DateTime(2026, 4, 1)), new Calado(), log, null);
        // DateTime equality compares ticks and ignores Kind, so this checks the clock reading
        // itself: 08:30:15.123 must come back unshifted, whatever the zone of the machine.
        Assert.Equal(
            [(1, "Pimbaldo Quiz", "Olá 😀 'x'", new DateTime(2026, 5, 2, 8, 30, 15, 123, DateTimeKind.Utc), true), (2, "B", "", new DateTime(2026, 4, 30, 8, 0, 0, DateTimeKind.Utc), false),
                (3, "C", "t", new DateTime(2026, 5, 3), false)],
            n.Todas.Select(e => (e.Id, e.Titulo, e.Texto, e.Quando, e.TextoGrande)));
        n.CancelNotification(99);
        Assert.Equal(Gravado, File.ReadAllText(arquivo, Encoding.UTF8));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The false rows are valid JSON with nulls, missing fields or an unknown key, which must load
    /// without complaint. The true rows put the wrong kind of value in a known place: an array as
    /// the root, 1.5 as an Id, a word as a time, an object as a list.
    /// </summary>
    public static TheoryData<string, bool> Arquivos => new()
    {
        // The file as written, whether the log calls it unreadable.
        { "null", false },
        { """{"Canais": null, "Notificacoes": null, "Outro": 1}""", false },
        { """{"Canais": [null], "Notificacoes": [null, {"Id": 4, "Titulo": "T"}]}""", false },
        { "[1, 2]", true },
        { """{"Notificacoes": [{"Id": 1.5, "Titulo": "T", "Texto": "x"}]}""", true },
        { """{"Notificacoes": [{"Id": 1, "Titulo": "T", "Texto": "x", "Quando": "amanhã"}]}""", true },
        { """{"Canais": {"Id": "c"}}""", true },
    };

    [Theory]
    [MemberData(nameof(Arquivos))]
    public void An_odd_or_broken_file_never_stops_the_notifications(string conteudo, bool ilegivel)
    {
        using var pasta = Executavel.PastaTemporaria();
        File.WriteAllText(Path.Combine(pasta, "notificacoes.json"), conteudo);
        var log = new MemoryLog();
        using var n = new NotificacoesDesktop(pasta, new FixedLocalClock(DateTime.UnixEpoch), new Calado(), log, null);
        // Equality checks both directions: a broken file must be reported, and a merely odd one
        // must not be.
        Assert.Equal(ilegivel, log.Lines.Any(l => l.StartsWith("Notificações guardadas ilegíveis", StringComparison.Ordinal)));
        n.RegisterNotificationChannel(new CanalNotificacao { Id = "c", Name = "C" });
        // One day after the fixed clock, so the notification is still ahead and its status can
        // only be Scheduled if the object works after the bad read.
        var id = n.SendNotification(new Notificacao { Title = "T", Text = "x", FireTime = DateTime.UnixEpoch.AddDays(1) }, "c");
        Assert.Equal(NotificationStatus.Scheduled, n.CheckScheduledNotificationStatus(id));
    }
}

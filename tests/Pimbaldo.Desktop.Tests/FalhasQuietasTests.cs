/*
 * Puts the store, the crash report writer, the notification list and the link opener, all in the
 * test process, through conditions that could fail without a sign. Each test has its own temporary
 * folder, so they share no files. The first two tests let Prender take the write lock from a
 * second connection, then read the file through another store, which tells what reached the disk
 * from what the first store holds only in memory. The last test starts real processes, so it polls
 * against a deadline.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Pimbaldo.Desktop.Telefone;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Tests;

/// <summary>Faults that used to pass without a word: a held store, a foreign file, reports and ids that collide, a handler that blocks.</summary>
public class FalhasQuietasTests
{
    /// <summary>Another program's connection that holds the store's write lock until disposed.</summary>
    private static SqliteConnection Prender(string arquivo)
    {
        // Without pooling, Dispose closes the connection itself, so the lock goes at that moment
        // and the tests can time its release.
        var c = new SqliteConnection("Data Source=" + arquivo + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // Takes the write lock at once, without writing anything. The transaction belongs to the
        // connection, so it outlives the command disposed on return.
        cmd.CommandText = "BEGIN IMMEDIATE";
        cmd.ExecuteNonQuery();
        return c;
    }

    [Fact]
    public void A_store_held_by_another_program_never_freezes_a_write_and_writes_everything_in_order_when_free()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "p.db");
        var avisos = new List<string>();
        using (var s = new SqliteSettingsStore(arquivo, avisos.Add))
        {
            // Committed before the lock is taken: this 1 is what the second reader must still find
            // on disk while the later values wait.
            s.SetInt("moedas0", 1);
            var outro = Prender(arquivo);
            var relogio = Stopwatch.StartNew();
            s.SetInt("moedas0", 2);
            s.SetString("NomeJogador0", "Zé");
            // A batch meets the same lock as single writes. Its 4 must replace the waiting 2, so
            // the value read back is the last one set.
            s.Lote(() =>
            {
                s.SetInt("diamantes0", 3);
                s.SetInt("moedas0", 4);
            });
            // A bounded wait, far under a frame per write (the old one was 30 s).
            Assert.True(relogio.ElapsedMilliseconds < 1000, $"as gravações esperaram {relogio.ElapsedMilliseconds} ms");
            Assert.True(s.Ocupado && !s.NoDisco, "a gravação com o arquivo preso foi dada como feita");
            Assert.Equal((4, 3, "Zé"), (s.GetInt("moedas0"), s.GetInt("diamantes0"), s.GetString("NomeJogador0")));
            using (var leitor = new SqliteSettingsStore(arquivo))
            {
                Assert.Equal(1, leitor.GetInt("moedas0"));
            }
            // The retry must fail while the other connection is open and succeed once it is
            // disposed; swapping these steps would prove nothing.
            Assert.False(s.TentarDeNovo());
            outro.Dispose();
            Assert.True(s.TentarDeNovo());
            Assert.True(s.NoDisco && !s.Ocupado);
            s.SetInt("moedas0", 5);
        }
        // Checked after the store has closed, so a repeated warning from the later writes, the
        // retries or the closing would be counted too.
        Assert.Single(avisos, a => a.Contains("preso por outro programa"));
        using var r = new SqliteSettingsStore(arquivo);
        Assert.Equal((5, 3, "Zé"), (r.GetInt("moedas0"), r.GetInt("diamantes0"), r.GetString("NomeJogador0")));
    }

    [Fact]
    public void What_waited_on_a_held_store_is_written_when_the_game_closes_after_the_other_program_let_go()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "p.db");
        using (var s = new SqliteSettingsStore(arquivo))
        {
            using (Prender(arquivo))
            {
                s.SetInt("estrelas0", 9);
            }
            // The lock is gone by now, but nothing has retried since, so the store still counts as
            // busy. Only its disposal, at the end of this block, is left to write the 9.
            Assert.True(s.Ocupado);
        }
        using var r = new SqliteSettingsStore(arquivo);
        Assert.Equal(9, r.GetInt("estrelas0"));
    }

    [Fact]
    public void A_foreign_sqlite_file_with_a_table_of_the_same_name_is_refused_before_anything_in_it_changes()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "progresso.db");
        using (var c = new SqliteConnection("Data Source=" + arquivo + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE valores (nome TEXT, preco REAL); INSERT INTO valores VALUES ('pão', 1.5);";
            cmd.ExecuteNonQuery();
        }
        // The bytes are taken after the foreign connection closes. Comparing them whole also
        // catches a switch to write-ahead logging, which changes the file's header even when no
        // table is touched.
        var antes = File.ReadAllBytes(arquivo);
        var e = Assert.Throws<StoreException>(() => new SqliteSettingsStore(arquivo));
        Assert.Contains("O arquivo não foi alterado", e.Message);
        Assert.Contains("outro programa", e.Message);
        Assert.Equal(antes, File.ReadAllBytes(arquivo));
        Assert.False(File.Exists(arquivo + "-wal"));
    }

    [Fact]
    public void Two_crash_reports_in_the_same_moment_are_two_files()
    {
        using var pasta = Executavel.PastaTemporaria();
        // Both reports get this same instant, down to the millisecond, so a file name made from
        // the time alone would let the second overwrite the first.
        var quando = new DateTime(2026, 12, 25, 11, 0, 0, 123);
        var primeiro = RelatorioFalha.Escrever(pasta, new InvalidOperationException("um"), "MENU_PRINCIPAL", 1, quando);
        var segundo = RelatorioFalha.Escrever(pasta, new InvalidOperationException("dois"), "MENU_PRINCIPAL", 2, quando);
        Assert.NotNull(primeiro);
        Assert.NotNull(segundo);
        Assert.NotEqual(primeiro, segundo);
        Assert.Contains("um", File.ReadAllText(primeiro));
        Assert.Contains("dois", File.ReadAllText(segundo));
        Assert.Equal(2, Directory.GetFiles(pasta, "falha-*.txt").Length);
    }

    /// <summary>
    /// A display that shows nothing and keeps no state: the test is about how ids are numbered, so
    /// no real desktop session is involved.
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
    public void A_notification_id_past_the_largest_starts_again_from_the_smallest_free_one()
    {
        using var pasta = Executavel.PastaTemporaria();
        // With the last id at 2147483646, the next is 2147483647, the largest int. The count then
        // restarts, skips 1 and 2, which are taken, and gives 3 and 4: two old entries and three
        // new make five.
        File.WriteAllText(Path.Combine(pasta, "notificacoes.json"), $$"""
            {"UltimoId": {{int.MaxValue - 1}}, "Notificacoes": [
              {"Id": 1, "Titulo": "A", "Texto": "a", "Quando": "2030-01-01T00:00:00"},
              {"Id": 2, "Titulo": "B", "Texto": "b", "Quando": "2030-01-01T00:00:00"}]}
            """);
        using var n = new NotificacoesDesktop(pasta, new FixedLocalClock(new DateTime(2026, 1, 1)), new Calado(), new MemoryLog(), null);
        var nova = new Notificacao { Title = "T", Text = "x", FireTime = new DateTime(2031, 1, 1) };
        Assert.Equal(int.MaxValue, n.SendNotification(nova, "c"));
        Assert.Equal(3, n.SendNotification(nova, "c"));
        Assert.Equal(4, n.SendNotification(nova, "c"));
        Assert.Equal(NotificationStatus.Scheduled, n.CheckScheduledNotificationStatus(3));
        Assert.Equal(5, n.Todas.Count);
    }

    [Fact]
    public void A_handler_that_leaves_a_chatty_program_running_never_blocks_it_nor_the_game()
    {
        using var pasta = Executavel.PastaTemporaria();
        var marca = Path.Combine(pasta, "escreveu-tudo");
        var substituto = Path.Combine(pasta, "xdg-open");
        // Like a browser left by xdg-open: it goes on after the handler ends, writing far more than a pipe holds.
        File.WriteAllText(substituto, $"""
            #!/bin/sh
            (head -c 300000 /dev/zero; head -c 300000 /dev/zero >&2; echo "$1" > '{marca}'; sleep 5) &
            exit 0
            """);
        Executavel.Ferramenta("chmod", "+x", substituto);
        var log = new MemoryLog();
        var abridor = new AbridorDesktop(log, substituto);
        abridor.Abrir("https://example.com/pimbaldo");
        var prazo = Stopwatch.StartNew();
        // The marker is created only after both 300000-byte writes have finished, so a full,
        // unread pipe on either stream would keep it from appearing. One stopwatch bounds this
        // wait and the next, 20 s in all.
        while (!File.Exists(marca) && prazo.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(50);
        }
        Assert.True(File.Exists(marca), "o programa deixado pelo xdg-open ficou preso escrevendo");
        Assert.Equal("https://example.com/pimbaldo", File.ReadAllText(marca).Trim());
        // The handler itself ended and its exit was collected.
        while (abridor.Abertos > 0 && prazo.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(50);
        }
        Assert.Equal(0, abridor.Abertos);
        Assert.Empty(log.Lines);
    }
}

/*
 * Checks the settings store against real files in a temporary folder, mostly by writing through
 * one store, closing it and reading through a new one, so that the answers come from disk and not
 * from memory. Two tests stay in this process, for the kinds of value and for batches. The other
 * two start the program through Executavel: one kills it while it writes, the other runs it on a
 * damaged file and looks at its exit code and messages.
 */
using System.Diagnostics;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The store on disk: what was written survives a kill, and a damaged file is refused.</summary>
public class ArmazenamentoTests
{
    [Fact]
    public void Values_of_every_kind_round_trip_and_odd_keys_stay_keys()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "p.db");
        using (var s = new SqliteSettingsStore(arquivo))
        {
            s.SetInt("moedas0", 42);
            s.SetFloat("minutosJogando", 70.5f);
            s.SetString("NomeJogador0", "João 'Zé' \"Ção\"; DROP TABLE valores; --");
            // The quotes and SQL are part of the key. If they ran as SQL, the reads after
            // reopening would miss the rows written before this one.
            s.SetString("chave'; DELETE FROM valores; --", "x");
            s.SetInt("trocado", 1);
            // A key holds one value of one kind: after this write the text is read back, and
            // GetInt gives its default, 0.
            s.SetString("trocado", "agora texto");
        }
        using var r = new SqliteSettingsStore(arquivo);
        Assert.Equal(42, r.GetInt("moedas0"));
        Assert.Equal(70.5f, r.GetFloat("minutosJogando"));
        Assert.Equal("João 'Zé' \"Ção\"; DROP TABLE valores; --", r.GetString("NomeJogador0"));
        Assert.Equal("x", r.GetString("chave'; DELETE FROM valores; --"));
        Assert.Equal("agora texto", r.GetString("trocado"));
        Assert.Equal(0, r.GetInt("trocado"));
        Assert.False(r.HasKey("ausente"));
        Assert.Equal(-1, r.GetInt("ausente", -1));
        Assert.Equal("", r.GetString("ausente"));
    }

    [Fact]
    public void A_batch_that_throws_leaves_nothing_and_one_inside_another_lands_with_it()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "p.db");
        using (var s = new SqliteSettingsStore(arquivo))
        {
            s.SetInt("moedas0", 40);
            // The exception must come out of Lote as well as undo it. Inside the batch the new 30
            // is already readable; afterwards moedas0 is 40 again and diamantes0 has no key at
            // all.
            Assert.Throws<InvalidOperationException>(() => s.Lote(() =>
            {
                s.SetInt("moedas0", 30);
                s.SetInt("diamantes0", 1);
                Assert.Equal(30, s.GetInt("moedas0"));
                throw new InvalidOperationException("uma falha no meio da compra");
            }));
            Assert.Equal(40, s.GetInt("moedas0"));
            Assert.False(s.HasKey("diamantes0"));
            s.Lote(() =>
            {
                s.SetInt("moedas0", 30);
                s.Lote(() => s.SetInt("diamantes0", 1));
            });
            Assert.True(s.NoDisco);
        }
        using var r = new SqliteSettingsStore(arquivo);
        Assert.Equal((30, 1), (r.GetInt("moedas0"), r.GetInt("diamantes0")));
    }

    [Fact]
    public void Every_write_that_returned_before_a_kill_is_there_after()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "estresse.db");
        var sorteio = new Random(20261222);
        var confirmadas = -1;
        for (var rodada = 0; rodada < 4; rodada++)
        {
            using var p = Process.Start(Executavel.Preparar("estresse-armazenamento", arquivo))!;
            // The target is 20 to 399 numbers past the first unconfirmed one: in the first round,
            // with confirmadas at -1, a draw of 20 gives 20. The fixed seed repeats the draws on
            // each run.
            var alvo = confirmadas + 1 + sorteio.Next(20, 400);
            var ultima = confirmadas;
            while (ultima < alvo && p.StandardOutput.ReadLine() is { } linha)
            {
                // Each line carries a number after three characters of prefix, and counts as the
                // promise that this number's pair of values was written.
                ultima = int.Parse(linha[3..], System.Globalization.CultureInfo.InvariantCulture);
            }
            // The process may have written beyond the last line read here; those extra values are
            // not checked.
            p.Kill();
            p.WaitForExit();
            Assert.True(ultima >= alvo, "o processo parou antes de ser morto: " + p.StandardError.ReadToEnd());
            confirmadas = ultima;
            using var s = new SqliteSettingsStore(arquivo);
            // Starts from 0 in each round, so a later kill may not lose what earlier rounds
            // confirmed.
            for (var n = 0; n <= confirmadas; n++)
            {
                Assert.Equal(n, s.GetInt("inteiro" + n, -1));
                Assert.Equal("valor ção " + n, s.GetString("texto" + n));
            }
        }
    }

    [Theory]
    [InlineData("lixo")]
    [InlineData("sqlite-de-outro")]
    [InlineData("truncado")]
    public void A_damaged_store_stops_the_game_with_a_message_that_names_it_and_leaves_it_alone(string caso)
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "progresso.db");
        switch (caso)
        {
            case "lixo":
                File.WriteAllText(arquivo, "isto não é um banco de dados, é uma lista de compras");
                break;
            case "sqlite-de-outro":
                // Without pooling, closing the connection lets go of the file before the game
                // opens it.
                using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + arquivo + ";Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE outra (x); INSERT INTO outra VALUES (1);";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "truncado":
                using (var s = new SqliteSettingsStore(arquivo))
                {
                    for (var i = 0; i < 2000; i++)
                    {
                        s.SetString("k" + i, new string('x', 100));
                    }
                }
                var bytes = File.ReadAllBytes(arquivo);
                // The length stays the same: 8192 bytes from offset 4096 are overwritten, and the
                // start of the file, with SQLite's header, is kept. The 2000 values above make the
                // file long enough for this range.
                bytes.AsSpan(4096, 8192).Fill(0x5A);
                File.WriteAllBytes(arquivo, bytes);
                break;
        }
        // Taken after the damage and before the run, to show that the refusal changes no byte.
        var antes = File.ReadAllBytes(arquivo);
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--captura", Path.Combine(pasta, "x.png"));
        Assert.Equal(74, codigo);
        Assert.Contains(arquivo, erros);
        Assert.Equal(antes, File.ReadAllBytes(arquivo));
        // No picture means the game stopped before the capture it was asked for.
        Assert.False(File.Exists(Path.Combine(pasta, "x.png")));
    }
}

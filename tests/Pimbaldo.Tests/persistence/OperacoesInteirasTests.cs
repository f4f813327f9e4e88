/*
 * Checks that operations writing several values cannot be left half done on disk. Each entry of
 * Operacoes prepares a game on a LojaQueCai and returns the operation still to be run. The theory
 * runs it once whole to count its writes and note which values change, then prepares it again for
 * each write and stops the store there. The preparation must therefore act the same every time, or
 * the n-th write would not be the one counted. A last test checks the batches of the memory store
 * on which all this rests.
 */
using Pimbaldo.Core;
using Pimbaldo.Economy;
using Pimbaldo.Multiplayer;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using static Pimbaldo.Multiplayer.MultiplosJogadores;

namespace Pimbaldo.Tests.Persistence;

/// <summary>
/// Every operation that changes several stored values lands whole: the game is stopped at each
/// write the operation makes, and what the store kept holds the operation's values all as they
/// were or all as the operation left them; a new game starts on it.
/// </summary>
public class OperacoesInteirasTests
{
    /// <summary>
    /// Builds a game on <paramref name="loja"/> up to the moment before an operation and returns
    /// the operation. It runs once whole and once for each of its writes, stopping the store there.
    /// </summary>
    private delegate Action Montar(LojaQueCai loja);

    /// <summary>
    /// The game writes through loja, which counts and can stop, while Mesa also gets the plain
    /// store beneath it.
    /// </summary>
    private static Mesa Mundo(LojaQueCai loja, IRandom? random = null, BancoPerguntas? banco = null) =>
        new(banco, loja.Gravado, random: random, loja: loja);

    /// <summary>
    /// The starting values go straight into the store beneath, before the game starts: the load
    /// pass finds them, and they do not add to the count of writes. The 0 at the end of the keys is
    /// the profile.
    /// </summary>
    private static Mesa NoMenu(LojaQueCai loja, IRandom? random = null, params (string Chave, int Valor)[] guardados)
    {
        foreach (var (chave, valor) in guardados)
        {
            loja.Gravado.SetInt(chave, valor);
        }
        return Mundo(loja, random).AteMenu();
    }

    /// <summary>In a round of chapter 3 (five statements), with every answer but the last given right.</summary>
    private static Mesa AntesDaUltimaResposta(Mesa m)
    {
        m.Comecar(3);
        for (var i = 0; i < 4; i++)
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            m.Avancar(0.9f);
        }
        // Guards the preparation: if a statement more were left, the next click would not end the
        // round and the operation would be another one.
        Assert.Equal(1, m.Estado.perguntasRestantes);
        return m;
    }

    /// <summary>
    /// The right answer is looked up when the returned action runs, for the statement then on show.
    /// </summary>
    private static Action UltimaResposta(Mesa m) => () => m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");

    /// <summary>A spin paid and braked until the wheel is about to stop on the chest, which holds draw <paramref name="bau"/>.</summary>
    private static Action FimDoGiro(LojaQueCai loja, int bau)
    {
        // The fixed draw decides what the chest holds, so every rerun gives the same prize and the
        // same writes.
        var m = NoMenu(loja, new SorteioFixo { Inteiro = bau }, ("diamantes0", 2), ("expAtual0", 6));
        m.Clicar("btnMenuROLETA");
        m.Clicar("BtnGirarRoleta");
        m.Clicar("BtnGirarRoleta");
        var r = m.Cena.Roleta;
        // Frames run until the wheel is almost still. The limit keeps a wheel that never slows
        // from hanging the test, and the assertion after the loop checks that the prize has not
        // been given yet.
        for (var i = 0; i < 100_000 && r.vel > 0.5f; i++)
        {
            m.Quadro();
        }
        Assert.Equal(2, r.idMovimentoRoleta);
        // The sector is set by hand, so the prize does not depend on where the wheel would stop.
        r.premioRoleta = PremioRoleta.PREMIO0;
        return () =>
        {
            // The prize is given in one of these frames. When the store is stopped, the exception
            // leaves through Quadro and the final assertion is not reached.
            for (var i = 0; i < 600 && r.idMovimentoRoleta != 0; i++)
            {
                m.Quadro();
            }
            Assert.Equal(0, r.idMovimentoRoleta);
        };
    }

    /// <summary>A medal match whose opponents are done, decided by the call that ends it.</summary>
    private static Action FimDaPartida(LojaQueCai loja, MODO modo)
    {
        var m = NoMenu(loja, null, ("diamantes0", 3), ("moedas0", 7));
        var e = m.Estado.Jogo;
        var sp = m.Cena.SistemaPerguntas;
        sp.IrTema(3);
        e.modo = modo;
        e.podeDarMedalha = true;
        (e.respostasCertasProvisoria, e.estrelasProvisoria) = (5, 5);
        m.Estado.perguntasRestantes = 0;
        var mj = m.Cena.MultiplosJogadores;
        // The only opponent has 2 right against the player's 5, so the player wins: the entries
        // expect a gold medal to change in X3 and the diamonds in a duel.
        mj.grupo = [new GrupoPropriedades { jogador = [new JogadorPropriedades { nomeJogador = "Bible 1234", acertos = 2, tempoAcertoJogadores = [] }] }];
        mj.proxTempoAcerto.Clear();
        mj.restamJogadores = true;
        // Returned without being called, so its writes belong to the operation and not to the
        // preparation.
        return sp.TerminaJogo;
    }

    /// <summary>
    /// The keys beside each operation are those that must change for the entry to prove anything;
    /// others that change are checked too. In "ultimaPontuacao30" the 3 is the chapter and the 0
    /// the profile.
    /// </summary>
    private static readonly Dictionary<string, (Montar Montar, string[] Chaves)> Operacoes = new()
    {
        ["pacote de diamantes"] = (loja =>
        {
            var m = NoMenu(loja, null, ("moedas0", 40));
            return () => m.Cena.ConstrutorJogo.ComprarDiamante(1);
        }, ["moedas0", "diamantes0"]),
        ["pacote de experiência que sobe de level"] = (loja =>
        {
            // A new profile needs 10 points for the next level, so 9 + 5 = 14 crosses it and the
            // level values change together with the coins.
            var m = NoMenu(loja, null, ("moedas0", 40), ("expAtual0", 9));
            return () => m.Cena.ConstrutorJogo.ComprarExperiencia(5);
        }, ["moedas0", "level0", "expAtual0", "expNecessario0"]),
        ["bônus de estrelas"] = (loja =>
        {
            var m = NoMenu(loja, null, ("moedas0", 40));
            return () => m.Cena.ConstrutorJogo.ComprarBonusEstrelas(40);
        }, ["moedas0", "bonusGuardado0"]),
        ["bônus de tempo"] = (loja =>
        {
            var m = NoMenu(loja, null, ("moedas0", 40));
            return () => m.Cena.ConstrutorJogo.ComprarBonusTempo(25);
        }, ["moedas0", "bonusGuardado0"]),
        ["pontuação de uma rodada"] = (loja =>
        {
            // The stored score of 2 is below the 5 of a perfect round, so the round has a new
            // score to write.
            var m = AntesDaUltimaResposta(NoMenu(loja, null, ("moedas0", 7), ("ultimaPontuacao30", 2)));
            return UltimaResposta(m);
        }, ["respostasCertas0", "ultimaPontuacao30", "moedas0", "estrelas0", "level0", "expNecessario0"]),
        ["rodada que ganha a carta sob o bônus de estrelas"] = (loja =>
        {
            var m = NoMenu(loja, null, ("moedas0", 40));
            // The bonus is bought while preparing, so only its use in the round, and not its
            // purchase, falls within the operation.
            m.Cena.ConstrutorJogo.ComprarBonusEstrelas(40);
            m.Clicar("btnFecharPremio");
            // The argument is evaluated at once: the first four answers are given here and only
            // the last is left for the operation.
            return UltimaResposta(AntesDaUltimaResposta(m));
        }, ["ultimaPontuacao30", "moedas0", "estrelas0", "carta30", "bonusGuardado0", "level0"]),
        ["liquidação de level"] = (loja =>
        {
            var m = NoMenu(loja, null, ("expAtual0", 5));
            // The points are handed over here and settled by the operation: 5 + 30 = 35 is well
            // past the 10 of the first level.
            m.Cena.SistemaLevel.DarPontosLevelComprado(30);
            return m.Cena.SistemaLevel.CalcularExperienciaGanhos;
        }, ["level0", "expAtual0", "expNecessario0"]),
        ["cobrança de um giro"] = (loja =>
        {
            var m = NoMenu(loja, null, ("diamantes0", 2));
            m.Clicar("btnMenuROLETA");
            // The charge takes the diamonds and marks the spin as pending; were only the first
            // kept, the player would have paid with no spin to show for it.
            return m.Cena.Roleta.SetarIdMovimentoRoleta;
        }, ["diamantes0", "giroPendente0"]),
        ["prêmio do baú com moedas e diamante"] = (loja => FimDoGiro(loja, 1), ["moedas0", "diamantes0", "giroPendente0"]),
        ["prêmio do baú com experiência"] = (loja => FimDoGiro(loja, 29), ["level0", "expAtual0", "giroPendente0"]),
        ["prêmio do setor de estrela"] = (loja =>
        {
            var m = NoMenu(loja, null, ("estrelas0", 4));
            m.Cena.Roleta.premioRoleta = PremioRoleta.PREMIO5;
            return () => m.Cena.Roleta.MostraAnimacaoPremio(true);
        }, ["estrelasRoleta0", "estrelas0"]),
        ["vídeo que dobra as estrelas"] = (loja =>
        {
            var m = AntesDaUltimaResposta(NoMenu(loja, null, ("ultimaPontuacao30", 9)));
            // The round ends within the preparation, so its own writes are not counted with those
            // of the video.
            UltimaResposta(m)();
            m.Cena.ConstrutorJogo.SetIdPremio(2);
            return m.Cena.ConstrutorJogo.RecompensaDoVideo;
        }, ["estrelas0", "ultimaPontuacao30"]),
        ["vídeo de experiência"] = (loja =>
        {
            var m = NoMenu(loja, null, ("expAtual0", 8));
            m.Cena.ConstrutorJogo.SetIdPremio(8);
            return m.Cena.ConstrutorJogo.RecompensaDoVideo;
        }, ["level0", "expAtual0", "expNecessario0"]),
        ["fim de uma partida valendo medalha"] = (loja => FimDaPartida(loja, MODO.X3), ["medalhaOuro0", "moedas0", "estrelas0", "ultimaPontuacao30"]),
        ["fim de um duelo"] = (loja => FimDaPartida(loja, MODO.DUELO), ["diamantes0", "moedas0", "estrelas0", "ultimaPontuacao30"]),
        ["cópia do progresso antigo"] = (loja =>
        {
            foreach (var (chave, valor) in new[] { ("estrelas", 120), ("moedas", 35), ("respostasCertas", 200), ("respostasErradas", 50) })
            {
                loja.Gravado.SetInt(chave, valor);
            }
            for (var k = 0; k < Capitulos.Total; k++)
            {
                // Only chapters 1 and 11 have a score. Their values go to "ultimaPontuacao10" and
                // "ultimaPontuacao110", and the first of these is also the old key of chapter 10,
                // so a copy cut short could mix old and new.
                loja.Gravado.SetInt("ultimaPontuacao" + k, k == 1 ? 25 : k == 11 ? 30 : 0);
            }
            // The copy is made while a game starts, so starting one is the operation.
            return () => Mundo(loja);
        }, ["estrelas0", "moedas0", "respostasCertas0", "ultimaPontuacao10", "ultimaPontuacao110", "jaPegouSaveAntigo"]),
    };

    /// <summary>
    /// The theory receives only names and looks the delegates up in the table, which gives each
    /// case a readable title.
    /// </summary>
    public static TheoryData<string> Nomes() => [.. Operacoes.Keys];

    /// <summary>
    /// A copy, because the store goes on changing after the picture is taken.
    /// </summary>
    private static Dictionary<string, object> Copia(MemorySettingsStore s) => new(s.Values, StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Nomes))]
    public void An_operation_stopped_at_any_of_its_writes_leaves_its_values_all_old_or_all_new(string nome)
    {
        var (montar, chaves) = Operacoes[nome];
        var inteira = new LojaQueCai(new MemorySettingsStore());
        var operar = montar(inteira);
        var antes = Copia(inteira.Gravado);
        // Writes made while preparing are left out by subtracting this count.
        var inicio = inteira.Escritas;
        operar();
        var escritas = inteira.Escritas - inicio;
        var depois = Copia(inteira.Gravado);
        var mudadas = depois.Keys.Where(k => !antes.TryGetValue(k, out var v) || !Equals(v, depois[k])).ToList();
        // An operation that did nothing, say for lack of coins, would pass the checks below
        // without proving anything; here it fails and names the keys that stayed put.
        Assert.True(!chaves.Except(mudadas).Any(), nome + ": não mudaram " + string.Join(", ", chaves.Except(mudadas)));

        for (var n = 1; n <= escritas; n++)
        {
            var loja = new LojaQueCai(new MemorySettingsStore());
            operar = montar(loja);
            // Set after preparing, since the count already includes those writes: with 12 made and
            // n = 3, the store stops at the 15th.
            loja.CairNa = loja.Escritas + n;
            Assert.Throws<LojaParou>(operar);
            var guardado = loja.Gravado.Values;
            // A key matches the picture if both hold the same value or both lack it, so a key the
            // operation would create must be absent for the state to count as old.
            bool Igual(Dictionary<string, object> foto, string k) =>
                foto.TryGetValue(k, out var v) ? guardado.TryGetValue(k, out var g) && Equals(v, g) : !guardado.ContainsKey(k);
            var velhas = mudadas.Where(k => Igual(antes, k)).ToList();
            // All new is accepted as well as all old, because the stop may hit a later write,
            // after the batch with these values has landed.
            Assert.True(velhas.Count == mudadas.Count || mudadas.All(k => Igual(depois, k)),
                $"{nome}, parada na escrita {n} de {escritas}: ficaram como antes só {string.Join(", ", velhas)} de {string.Join(", ", mudadas)}");

            // A new game starts on what was kept and shows it.
            var novo = new Mesa(store: loja.Gravado).AteMenu();
            Assert.Equal(Janela.MENU_PRINCIPAL, (Janela)novo.Tela);
            Assert.Equal(loja.Gravado.GetInt("moedas0"), novo.Estado.Jogo.moedas);
            Assert.Equal(loja.Gravado.GetInt("estrelas0"), novo.Estado.Jogo.estrelas);
        }
    }

    [Fact]
    public void A_batch_reads_back_what_it_wrote_lands_whole_and_leaves_nothing_when_it_throws()
    {
        var s = new MemorySettingsStore();
        s.SetInt("moedas0", 40);
        s.Lote(() =>
        {
            s.SetInt("moedas0", 30);
            // The inner batch joins the outer one: the store counts a single batch at the end.
            s.Lote(() => s.SetInt("diamantes0", 1));
            Assert.Equal((30, 1), (s.GetInt("moedas0"), s.GetInt("diamantes0")));
            // Values shows only what has landed, still 40, while the reads above already see the
            // pending 30.
            Assert.Equal(40, s.Values["moedas0"]);
        });
        Assert.Equal((30, 1, 1), (s.GetInt("moedas0"), s.GetInt("diamantes0"), s.Lotes));

        Assert.Throws<InvalidOperationException>(() => s.Lote(() =>
        {
            s.SetInt("moedas0", 0);
            s.SetString("novo", "x");
            throw new InvalidOperationException();
        }));
        Assert.Equal(30, s.GetInt("moedas0"));
        // Neither the changed value nor the new key outlives the exception.
        Assert.False(s.HasKey("novo"));
    }
}

using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Persistence;

/// <summary>
/// Whatever the store holds, the game starts and plays: a value of the wrong kind or outside
/// its key's range reads as the key's default, is reported once, and stays in the store until
/// the game writes that key itself.
/// </summary>
public class ValoresGuardadosTests
{
    /// <summary>
    /// A store that keeps raw values as a file on disk could hold them, and converts them on
    /// reading the way the desktop store does: text where a number is expected, or a number
    /// too big for 32 bits, makes the read throw.
    /// </summary>
    private sealed class LojaCrua : ISettingsStore
    {
        public readonly Dictionary<string, object> Valores = new(StringComparer.Ordinal);

        public bool HasKey(string key) => Valores.ContainsKey(key);

        public int GetInt(string key, int defaultValue = 0) => Valores.TryGetValue(key, out var v)
            ? v switch
            {
                int i => i,
                long l => checked((int)l),
                float f => checked((int)f),
                string s => int.Parse(s, CultureInfo.InvariantCulture),
                _ => throw new InvalidCastException(),
            }
            : defaultValue;

        public float GetFloat(string key, float defaultValue = 0) => Valores.TryGetValue(key, out var v)
            ? v switch
            {
                float f => f,
                int i => i,
                long l => l,
                string s => float.Parse(s, CultureInfo.InvariantCulture),
                _ => throw new InvalidCastException(),
            }
            : defaultValue;

        public string GetString(string key, string defaultValue = "") => Valores.TryGetValue(key, out var v)
            ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? ""
            : defaultValue;

        public void SetInt(string key, int value) => Valores[key] = value;
        public void SetFloat(string key, float value) => Valores[key] = value;
        public void SetString(string key, string value) => Valores[key] = value;

        // These tests read what a file holds; whether a batch lands whole is tested elsewhere.
        public void Lote(Action escrever) => escrever();
    }

    /// <summary>Every key of the table, with every index and profile it takes.</summary>
    private static IEnumerable<string> TodasAsChaves()
    {
        foreach (var linha in Chaves.Tabela.Values)
        {
            var indices = linha.Indices == 0 ? [-1] : Enumerable.Range(0, linha.Indices);
            foreach (var i in indices)
            {
                if (!linha.PorJogador)
                {
                    yield return i < 0 ? linha.Base : Chaves.Indexada(linha.Base, i);
                    continue;
                }
                for (var p = 0; p < Chaves.Jogadores; p++)
                {
                    yield return i < 0 ? Chaves.DoJogador(linha.Base, p) : Chaves.DoJogador(linha.Base, i, p);
                }
            }
            if (linha.PorJogador)
            {
                // The older single-profile layout's key of the same name.
                yield return linha.Indices == 0 ? linha.Base : Chaves.Indexada(linha.Base, 0);
            }
        }
    }

    public static TheoryData<string, object> Hostis() => new()
    {
        { "negativo", -7 },
        { "enorme", int.MaxValue },
        { "além de 32 bits", 99999999999L },
        { "texto", "abc" },
        { "real", float.NaN },
    };

    [Theory]
    [MemberData(nameof(Hostis))]
    public void The_game_starts_and_plays_a_round_on_a_store_of_hostile_values(string tipo, object valor)
    {
        var loja = new LojaCrua();
        foreach (var chave in TodasAsChaves())
        {
            loja.Valores[chave] = valor;
        }
        var log = new MemoryLog();
        var jogo = new Jogo(new Ambiente { Store = loja, Log = log, Random = new SeededRandom(3) }, Bancos.TodasVerdadeiras(5));
        jogo.Iniciar();
        var m = new Dirigir(jogo);
        m.Avancar(0.2f);
        m.Clicar("btnJogador0");
        m.FecharPrimeirosPassos();
        m.Clicar("btnJogar");
        m.Clicar("btnCapitulo0");
        m.Clicar("btnComecar");
        m.Avancar(0.9f);
        for (var i = 0; i < 5 && jogo.Estado.janela == (int)Janela.PERGUNTA; i++)
        {
            var sp = jogo.Cena.SistemaPerguntas;
            var certa = sp.linhaPerguntas[(int)sp.tema].respostaCorreta[sp.repetidos[sp.randProv]];
            m.Clicar(certa ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            m.Avancar(0.9f);
        }
        Assert.True(jogo.Estado.janela == (int)Janela.SUCESSO, tipo + ": the round did not end in success");
        var e = jogo.Estado.Jogo;
        Assert.All(new[] { e.estrelas, e.moedas, e.diamantes, e.medalhaOuro, e.estrelasRoleta }, v => Assert.InRange(v, 0, Chaves.Limite));
        Assert.InRange(jogo.Estado.idJogador, 0, 2);
        Assert.InRange(jogo.Estado.dificuldade, 0, 2);
        Assert.True(float.IsFinite(e.minutosJogando) && e.minutosJogando >= 0);
        // The difficulty the game could not use stays as it was stored (the profile was chosen
        // by the player, so that one was written).
        Assert.Equal(valor, loja.Valores[Chaves.Dificuldade]);
        // Each unusable key is reported once, however often it is read.
        Assert.Single(log.Lines, l => l.Contains("\"idJogador\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_allowance_larger_than_the_chapter_plays_what_the_bank_has()
    {
        var store = new MemorySettingsStore();
        new Mesa(store: store).AteMenu();
        store.SetInt("totalPerguntasLiberadas3", 40);
        var m = new Mesa(store: store).AteMenu().Comecar(3);
        Assert.Equal("1/5", m.Texto("labelPerguntasRestantes"));
        for (var i = 0; i < 5; i++)
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            m.Avancar(0.9f);
        }
        Assert.Equal(Janela.SUCESSO, (Janela)m.Tela);
        Assert.Equal(40, store.GetInt("totalPerguntasLiberadas3"));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void A_stored_profile_outside_the_three_reads_as_the_first(int guardado, int ativo)
    {
        var store = new MemorySettingsStore();
        new Mesa(store: store).AteMenu();
        store.SetInt("idJogador", guardado);
        var m = new Mesa(store: store);
        Assert.Equal(ativo, m.Estado.idJogador);
        Assert.Equal(guardado, store.GetInt("idJogador"));
        m.AteMenu();
        Assert.Equal(0, m.Estado.idJogador);
    }

    public static TheoryData<string> Numericas() => [.. Chaves.Tabela.Values.Where(l => l.Tipo != TipoChave.Texto).Select(l => l.Base)];

    [Theory]
    [MemberData(nameof(Numericas))]
    public void Every_key_reads_back_its_own_least_and_most_and_what_the_game_writes_is_what_it_reads(string baseChave)
    {
        var linha = Chaves.Tabela[baseChave];
        var m = new Mesa();
        var save = m.Cena.Save;
        var chave = linha.PorJogador
            ? linha.Indices == 0 ? Chaves.DoJogador(baseChave, 0) : Chaves.DoJogador(baseChave, 0, 0)
            : linha.Indices == 0 ? baseChave : Chaves.Indexada(baseChave, 0);
        const int padrao = -12345;
        int Ler(long guardado)
        {
            if (linha.Tipo == TipoChave.Real)
            {
                m.Store.SetFloat(chave, guardado);
                return (int)save.LerFloat(chave, padrao);
            }
            m.Store.SetInt(chave, (int)guardado);
            return save.LerInt(chave, padrao);
        }

        Assert.Equal(linha.Maximo, Ler(linha.Maximo));
        Assert.Equal(linha.Minimo, Ler(linha.Minimo));
        if (linha.Maximo < int.MaxValue)
        {
            // Above its cap an amount reads as the cap; above its choices a key has no sane reading.
            Assert.Equal(linha.Teto ? linha.Maximo : padrao, Ler(linha.Maximo + 1L));
        }
        if (linha.Minimo > int.MinValue)
        {
            Assert.Equal(padrao, Ler(linha.Minimo - 1L));
        }

        // Whatever the game writes lands inside the key's range.
        if (linha.Tipo == TipoChave.Real)
        {
            save.SalvarFloat(chave, float.MaxValue);
            Assert.Equal(linha.Maximo, save.LerFloat(chave, padrao));
        }
        else
        {
            save.SalvarInt(chave, int.MaxValue);
            Assert.Equal(linha.Maximo, save.LerInt(chave, padrao));
            save.SalvarInt(chave, int.MinValue);
            Assert.Equal(linha.Minimo, save.LerInt(chave, padrao));
        }
    }

    [Theory]
    [InlineData(90, "90/60", 90)]
    [InlineData(95, "90/60", 90)]
    [InlineData(0, "0/60", 0)]
    public void A_stored_best_at_or_above_its_cap_shows_and_stays_at_the_cap(int guardado, string mostrado, int depois)
    {
        var store = new MemorySettingsStore();
        new Mesa(store: store).AteMenu();
        store.SetInt("ultimaPontuacao00", guardado);
        var m = new Mesa(store: store).AteMenu();
        m.Clicar("btnJogar");
        Assert.Equal(mostrado, m.Texto("labelNota0"));
        Assert.Equal(depois, store.GetInt("ultimaPontuacao00"));
    }

    [Fact]
    public void Coins_at_the_top_stay_at_the_top_after_a_round_and_read_back_after_a_restart()
    {
        var store = new MemorySettingsStore();
        new Mesa(store: store).AteMenu();
        store.SetInt("moedas0", 999_999_999);
        var m = new Mesa(store: store).AteMenu().Comecar(3);
        for (var i = 0; i < 5; i++)
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            m.Avancar(0.9f);
        }
        Assert.Equal(Janela.SUCESSO, (Janela)m.Tela);
        Assert.Equal((Chaves.Limite, Chaves.Limite), (m.Estado.Jogo.moedas, store.GetInt("moedas0")));
        Assert.Equal(Chaves.Limite, new Mesa(store: store).AteMenu().Estado.Jogo.moedas);
    }
}

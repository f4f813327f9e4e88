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
        var jogo = new Jogo(new Servicos { Store = loja, Log = log, Random = new SeededRandom(3) }, Bancos.TodasVerdadeiras(5));
        jogo.Iniciar();
        var m = new Dirigir(jogo);
        m.Avancar(0.2f);
        m.Clicar("btnJogador0");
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
}

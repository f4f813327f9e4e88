using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Persistence;

/// <summary>
/// The settings store as the game uses it: six small operations, the load pass at start-up and
/// at every profile switch, and the one-time copy of the older single-profile save.
/// </summary>
public sealed class Save(Jogo jogo) : Component
{
    private ISettingsStore Store => jogo.Store;

    /// <summary>1 once the load pass has run on this machine.</summary>
    public int jaPegouSaveAntigo;

    public void SalvarInt(string nomeChave, int item) => Store.SetInt(nomeChave, item);
    public void SalvarFloat(string nomeChave, float item) => Store.SetFloat(nomeChave, item);
    public void SalvarString(string nomeChave, string item) => Store.SetString(nomeChave, item);
    public int CarregarInt(string nomeChave, int item) => Store.GetInt(nomeChave, item);
    public float CarregarFloat(string nomeChave, float item) => Store.GetFloat(nomeChave, item);
    public string CarregarString(string nomeChave, string item) => Store.GetString(nomeChave, item);

    public override void Start()
    {
        var c = jogo.Cena;
        VerificaSaves();
        AtualizaLabelsMoedas();
        c.Dificuldade.SetarDificuldade(c.Dificuldade.dificuldade);
        AtualizaLabelsJogador();
        c.ConstrutorJogo.SetEntrouNoJogo();
    }

    /// <summary>Shows the loaded stars, coins, diamonds and medals.</summary>
    private void AtualizaLabelsMoedas()
    {
        var cj = jogo.Cena.ConstrutorJogo;
        cj.AtualizaLabelEstrelas();
        cj.AtualizaLabelMoedas();
        cj.AtualizaLabelDiamantes();
        cj.AtualizaLabelMedalhas();
    }

    /// <summary>Shows the profile names and whether the sound pack is on offer.</summary>
    private void AtualizaLabelsJogador()
    {
        jogo.Cena.SelecionarJogador.AtualizarLabelNomeJogador();
        jogo.Cena.Janelas.AtivaDesativaBtnPacoteSons();
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private string Id => N(jogo.Estado.idJogador);

    /// <summary>Loads a global integer, or stores the current value when the key is absent.</summary>
    private int Global(string chave, int atual)
    {
        if (Store.HasKey(chave))
        {
            return Store.GetInt(chave);
        }
        Store.SetInt(chave, atual);
        return atual;
    }

    private float Global(string chave, float atual)
    {
        if (Store.HasKey(chave))
        {
            return Store.GetFloat(chave);
        }
        Store.SetFloat(chave, atual);
        return atual;
    }

    private string Global(string chave, string atual)
    {
        if (Store.HasKey(chave))
        {
            return Store.GetString(chave);
        }
        Store.SetString(chave, atual);
        return atual;
    }

    /// <summary>
    /// Loads the active profile's value when the probe key exists; otherwise stores the initial
    /// value for all three profiles and keeps the field as it is.
    /// </summary>
    private int Sonda(string baseChave, int atual, int inicial)
    {
        if (Store.HasKey(baseChave + "0"))
        {
            return Store.GetInt(baseChave + Id);
        }
        for (var p = 0; p < 3; p++)
        {
            Store.SetInt(baseChave + N(p), inicial);
        }
        return atual;
    }

    public void VerificaSaves()
    {
        var g = jogo.Estado;
        var e = g.Jogo;
        var c = jogo.Cena;

        jaPegouSaveAntigo = Global("jaPegouSaveAntigo", jaPegouSaveAntigo);
        g.idJogador = Global("idJogador", g.idJogador);

        e.estrelas = MoedaOuEstrela("estrelas", e.estrelas);
        e.moedas = MoedaOuEstrela("moedas", e.moedas);
        e.estrelasRoleta = Sonda("estrelasRoleta", e.estrelasRoleta, 0);
        e.diamantes = Sonda("diamantes", e.diamantes, 0);
        e.medalhaOuro = Sonda("medalhaOuro", e.medalhaOuro, 0);
        e.medalhaPrata = Sonda("medalhaPrata", e.medalhaPrata, 0);
        e.medalhaBronze = Sonda("medalhaBronze", e.medalhaBronze, 0);
        g.level = Sonda("level", g.level, 0);
        c.SistemaLevel.expAtual = Sonda("expAtual", c.SistemaLevel.expAtual, 0);
        c.SistemaLevel.expNecessario = Sonda("expNecessario", c.SistemaLevel.expNecessario, 10);

        if (!Store.HasKey("carta00"))
        {
            for (var p = 0; p < 3; p++)
            {
                for (var carta = 0; carta <= 65; carta++)
                {
                    Store.SetInt("carta" + N(carta) + N(p), 0);
                }
            }
        }

        CopiarRespostasAntigas("respostasCertas");
        CopiarRespostasAntigas("respostasErradas");

        e.entrouNoJogo = Global("entrouNoJogo", e.entrouNoJogo);
        e.jaAvaliou = Global("jaAvaliou", e.jaAvaliou);
        e.minutosJogando = Global("minutosJogando", e.minutosJogando);
        g.dificuldade = Global("dificuldade", g.dificuldade);

        MelhoresNotas();

        var liberadas = c.SistemaPerguntas.totalPerguntasLiberadas;
        for (var k = 0; k <= 70; k++)
        {
            liberadas[k] = Global("totalPerguntasLiberadas" + N(k), liberadas[k]);
        }

        c.FeedbackJogo.notaAvaliacao = Global("notaAvaliacao", c.FeedbackJogo.notaAvaliacao);

        for (var n = 0; n < 3; n++)
        {
            g.NomeJogador[n] = Global("NomeJogador" + N(n), g.NomeJogador[n]);
        }

        c.ConfigAudio.pacoteSonsA = Sonda("pacoteSonsA", c.ConfigAudio.pacoteSonsA, 0);

        jaPegouSaveAntigo = 1;
        Store.SetInt("jaPegouSaveAntigo", 1);
    }

    /// <summary>Stars and coins: the legacy key tells whether to create, load or copy.</summary>
    private int MoedaOuEstrela(string chave, int atual)
    {
        if (!Store.HasKey(chave))
        {
            Store.SetInt(chave, atual);
            return atual;
        }
        if (jaPegouSaveAntigo == 1)
        {
            return Store.GetInt(chave + Id);
        }
        if (jaPegouSaveAntigo != 0)
        {
            return atual;
        }
        // One-time copy of the single-profile save into profile 0.
        for (var p = 0; p < 3; p++)
        {
            Store.SetInt(chave + N(p), 0);
        }
        var valor = Store.GetInt(chave);
        Store.SetInt(chave + "0", valor);
        return valor;
    }

    private void CopiarRespostasAntigas(string chave)
    {
        if (!Store.HasKey(chave) || jaPegouSaveAntigo != 0)
        {
            return;
        }
        for (var p = 0; p < 3; p++)
        {
            Store.SetInt(chave + N(p), 0);
        }
        Store.SetInt(chave + "0", Store.GetInt(chave));
    }

    private void MelhoresNotas()
    {
        var notas = jogo.Estado.Jogo.ultimaPontuacao;
        if (!Store.HasKey("ultimaPontuacao0"))
        {
            for (var k = 0; k <= 70; k++)
            {
                Store.SetInt("ultimaPontuacao" + N(k), notas[k]);
            }
            return;
        }
        if (jaPegouSaveAntigo == 1)
        {
            for (var k = 0; k <= 70; k++)
            {
                notas[k] = Store.GetInt("ultimaPontuacao" + N(k) + Id);
            }
            return;
        }
        if (jaPegouSaveAntigo != 0)
        {
            return;
        }
        // All legacy values are read before any per-profile key is written: the per-profile key
        // of chapter 1, profile 1 is the legacy key of chapter 11.
        for (var k = 0; k <= 70; k++)
        {
            notas[k] = Store.GetInt("ultimaPontuacao" + N(k));
        }
        for (var k = 0; k <= 70; k++)
        {
            Store.SetInt("ultimaPontuacao" + N(k) + "1", 0);
            Store.SetInt("ultimaPontuacao" + N(k) + "2", 0);
            Store.SetInt("ultimaPontuacao" + N(k) + "0", notas[k]);
        }
    }

    public void TrocouUsuario()
    {
        var c = jogo.Cena;
        VerificaSaves();
        AtualizaLabelsMoedas();
        AtualizaLabelsJogador();
        c.SistemaLevel.ultimoLevel = jogo.Estado.level;
        c.SistemaLevel.CalcularExperienciaGanhos();
    }
}

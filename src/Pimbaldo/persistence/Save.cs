using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Core;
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

    /// <summary>Stores an integer, brought into its key's range so that the game reads back what it wrote.</summary>
    public void SalvarInt(string nomeChave, int item) => Store.SetInt(nomeChave, Chaves.Linha(nomeChave) is { } l ? l.Limitar(item) : item);

    /// <summary>Stores a real, brought into its key's range.</summary>
    public void SalvarFloat(string nomeChave, float item) => Store.SetFloat(nomeChave, Chaves.Linha(nomeChave) is { } l ? l.Limitar(item) : item);
    public void SalvarString(string nomeChave, string item) => Store.SetString(nomeChave, item);
    public int CarregarInt(string nomeChave, int item) => Store.HasKey(nomeChave) ? LerInt(nomeChave, item) : item;
    public float CarregarFloat(string nomeChave, float item) => Store.HasKey(nomeChave) ? LerFloat(nomeChave, item) : item;
    public string CarregarString(string nomeChave, string item) => Store.HasKey(nomeChave) ? LerString(nomeChave, item) : item;

    /// <summary>
    /// Runs one operation of the game: every value <paramref name="operacao"/> stores lands
    /// together, before this returns, or none does.
    /// </summary>
    public void Lote(Action operacao) => Store.Lote(operacao);

    /// <summary>
    /// Reads a stored integer that is known to exist. A value above its key's cap reads as the
    /// cap; a value with no sane reading (of the wrong kind, below the least its key allows, a
    /// choice the key does not offer) reads as <paramref name="padrao"/>. Either is reported
    /// once; the store keeps what it holds until the game writes that key again.
    /// </summary>
    public int LerInt(string chave, int padrao) => LerInt(chave, padrao, guardarTeto: false);

    /// <summary>As <see cref="LerInt(string, int)"/>; with <paramref name="guardarTeto"/> a value read as its cap is stored back as the cap.</summary>
    private int LerInt(string chave, int padrao, bool guardarTeto)
    {
        if (!Tentar(chave, padrao, Store.GetInt, "não é um número inteiro", out var valor) || Chaves.Linha(chave) is not { } linha)
        {
            return valor;
        }
        if (valor > linha.Maximo && linha.Teto)
        {
            Relatar(chave, "acima do máximo " + N(linha.Maximo), "usando o máximo");
            if (guardarTeto)
            {
                SalvarInt(chave, linha.Maximo);
            }
            return linha.Maximo;
        }
        if (!linha.Aceita(valor))
        {
            Relatar(chave, "fora do intervalo " + N(linha.Minimo) + " a " + N(linha.Maximo));
            return padrao;
        }
        return valor;
    }

    /// <summary>Reads a stored real that is known to exist, checked as <see cref="LerInt"/>; a value that is no finite number reads as the default.</summary>
    public float LerFloat(string chave, float padrao)
    {
        if (!Tentar(chave, padrao, Store.GetFloat, "não é um número", out var valor) || Chaves.Linha(chave) is not { } linha)
        {
            return valor;
        }
        if (float.IsFinite(valor) && valor > linha.Maximo && linha.Teto)
        {
            Relatar(chave, "acima do máximo " + N(linha.Maximo), "usando o máximo");
            return linha.Maximo;
        }
        if (!linha.Aceita(valor))
        {
            Relatar(chave, "fora do intervalo " + N(linha.Minimo) + " a " + N(linha.Maximo));
            return padrao;
        }
        return valor;
    }

    /// <summary>Reads a stored text that is known to exist; a value of another kind reads as the default.</summary>
    public string LerString(string chave, string padrao)
    {
        Tentar(chave, padrao, Store.GetString, "não é um texto", out var valor);
        return valor;
    }

    /// <summary>Reads a value; one the store cannot give as this kind reads as <paramref name="padrao"/>, reported once.</summary>
    private bool Tentar<T>(string chave, T padrao, Func<string, T, T> ler, string outroTipo, out T valor)
    {
        try
        {
            valor = ler(chave, padrao);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
        {
            Relatar(chave, outroTipo);
            valor = padrao;
            return false;
        }
    }

    private void Relatar(string chave, string motivo, string usando = "usando o padrão")
    {
        if (jogo.Estado.chavesInvalidasRelatadas.Add(chave))
        {
            jogo.Log.Write("Valor guardado inválido em \"" + chave + "\" (" + motivo + "); " + usando + ".");
        }
    }

    public override void Start()
    {
        var c = jogo.Cena;
        Lote(() =>
        {
            VerificaSaves();
            AtualizaLabelsMoedas();
            c.Dificuldade.AplicarDificuldade(c.Dificuldade.dificuldade);
            AtualizaLabelsJogador();
            c.ConstrutorJogo.SetEntrouNoJogo();
        });
    }

    /// <summary>Shows the loaded stars, coins, diamonds and medals.</summary>
    private void AtualizaLabelsMoedas()
    {
        var cj = jogo.Cena.ConstrutorJogo;
        cj.AtualizaLabelEstrelas();
        cj.AtualizaLabelMoedas();
        cj.AtualizaLabelDiamantes();
        cj.AtualizaLabelMedalhas();
        cj.AtivaDesativaHudBonus();
    }

    /// <summary>Shows the profile names and whether the sound pack is on offer.</summary>
    private void AtualizaLabelsJogador()
    {
        jogo.Cena.SelecionarJogador.AtualizarLabelNomeJogador();
        jogo.Cena.Janelas.AtivaDesativaBtnPacoteSons();
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private int Global(string chave, int atual) => Global(chave, atual, LerInt, Store.SetInt);

    private float Global(string chave, float atual) => Global(chave, atual, LerFloat, Store.SetFloat);

    private string Global(string chave, string atual) => Global(chave, atual, LerString, Store.SetString);

    /// <summary>Loads a global value, or stores the current value when the key is absent.</summary>
    private T Global<T>(string chave, T atual, Func<string, T, T> ler, Action<string, T> gravar)
    {
        if (Store.HasKey(chave))
        {
            return ler(chave, atual);
        }
        gravar(chave, atual);
        return atual;
    }

    /// <summary>
    /// Loads the active profile's value when the probe key exists; otherwise stores the initial
    /// value for all three profiles and keeps the field as it is.
    /// </summary>
    private int Sonda(string baseChave, int atual)
    {
        var inicial = Chaves.Tabela[baseChave].Inicial;
        if (Store.HasKey(Chaves.DoJogador(baseChave, 0)))
        {
            return LerInt(Chaves.DoJogador(baseChave, IdAtivo), inicial);
        }
        for (var p = 0; p < Chaves.Jogadores; p++)
        {
            Store.SetInt(Chaves.DoJogador(baseChave, p), inicial);
        }
        return atual;
    }

    /// <summary>The active profile's id; a stored id outside the three profiles was read as 0.</summary>
    private int IdAtivo => jogo.Estado.idJogador;

    /// <summary>The load pass: one batch, so that a first start or the copy of an older save lands whole.</summary>
    public void VerificaSaves() => Lote(CarregarTudo);

    private void CarregarTudo()
    {
        var g = jogo.Estado;
        var e = g.Jogo;
        var c = jogo.Cena;

        jaPegouSaveAntigo = Global(Chaves.JaPegouSaveAntigo, jaPegouSaveAntigo);
        g.idJogador = Global(Chaves.IdJogador, g.idJogador);

        e.estrelas = MoedaOuEstrela(Chaves.Estrelas, e.estrelas);
        e.moedas = MoedaOuEstrela(Chaves.Moedas, e.moedas);
        e.estrelasRoleta = Sonda(Chaves.EstrelasRoleta, e.estrelasRoleta);
        DevolverGirosPendentes();
        e.diamantes = Sonda(Chaves.Diamantes, e.diamantes);
        e.medalhaOuro = Sonda(Chaves.MedalhaOuro, e.medalhaOuro);
        e.medalhaPrata = Sonda(Chaves.MedalhaPrata, e.medalhaPrata);
        e.medalhaBronze = Sonda(Chaves.MedalhaBronze, e.medalhaBronze);
        g.level = Sonda(Chaves.Level, g.level);
        c.SistemaLevel.expAtual = Sonda(Chaves.ExpAtual, c.SistemaLevel.expAtual);
        c.SistemaLevel.expNecessario = Sonda(Chaves.ExpNecessario, c.SistemaLevel.expNecessario);

        if (!Store.HasKey(Chaves.DoJogador(Chaves.Carta, 0, 0)))
        {
            for (var p = 0; p < Chaves.Jogadores; p++)
            {
                for (var carta = 0; carta < Chaves.Cartas; carta++)
                {
                    Store.SetInt(Chaves.DoJogador(Chaves.Carta, carta, p), 0);
                }
            }
        }

        CopiarRespostasAntigas(Chaves.RespostasCertas);
        CopiarRespostasAntigas(Chaves.RespostasErradas);

        e.entrouNoJogo = Global(Chaves.EntrouNoJogo, e.entrouNoJogo);
        e.jaAvaliou = Global(Chaves.JaAvaliou, e.jaAvaliou);
        e.minutosJogando = Global(Chaves.MinutosJogando, e.minutosJogando);
        g.dificuldade = Global(Chaves.Dificuldade, g.dificuldade);

        MelhoresNotas();

        var sp = c.SistemaPerguntas;
        var liberadas = sp.totalPerguntasLiberadas;
        for (var k = 0; k < Math.Min(Capitulos.Total, liberadas.Length); k++)
        {
            // A stored allowance may come from a larger bank: the store keeps it, the round
            // plays what this bank has.
            liberadas[k] = Math.Min(Global(Chaves.Indexada(Chaves.TotalPerguntasLiberadas, k), liberadas[k]), sp.Contagem(k));
        }

        c.FeedbackJogo.notaAvaliacao = Global(Chaves.NotaAvaliacao, c.FeedbackJogo.notaAvaliacao);

        for (var n = 0; n < Chaves.Jogadores; n++)
        {
            g.NomeJogador[n] = SelecionarJogador.NomeValido(Global(Chaves.Indexada(Chaves.NomeJogador, n), g.NomeJogador[n]));
        }

        c.ConfigAudio.pacoteSonsA = Sonda(Chaves.PacoteSonsA, c.ConfigAudio.pacoteSonsA);

        // The bonuses the active profile holds: another profile's stay with it.
        var bonus = CarregarInt(Chaves.DoJogador(Chaves.BonusGuardado, IdAtivo), 0);
        e.bonusEstrela3xAtivo = (bonus & Chaves.BonusEstrela3x) != 0;
        e.bonusTempoAtivo = (bonus & Chaves.BonusTempo) != 0;

        jaPegouSaveAntigo = 1;
        Store.SetInt(Chaves.JaPegouSaveAntigo, 1);
    }

    /// <summary>
    /// A spin of the wheel paid for and not turned to its prize (the game closed or was killed
    /// mid-spin, the view rebuilt, another profile chosen) gives its diamond back to the
    /// profile that paid, in the same batch that clears it.
    /// </summary>
    private void DevolverGirosPendentes()
    {
        for (var p = 0; p < Chaves.Jogadores; p++)
        {
            var pendente = Chaves.DoJogador(Chaves.GiroPendente, p);
            if (CarregarInt(pendente, 0) != 1)
            {
                continue;
            }
            var diamantes = Chaves.DoJogador(Chaves.Diamantes, p);
            SalvarInt(diamantes, Chaves.Somar(CarregarInt(diamantes, 0), 1));
            SalvarInt(pendente, 0);
            jogo.Log.Write("Giro da roleta interrompido: o diamante voltou ao jogador " + N(p) + ".");
        }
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
            return LerInt(Chaves.DoJogador(chave, IdAtivo), 0);
        }
        if (jaPegouSaveAntigo != 0)
        {
            return atual;
        }
        // One-time copy of the single-profile save into profile 0.
        for (var p = 0; p < Chaves.Jogadores; p++)
        {
            Store.SetInt(Chaves.DoJogador(chave, p), 0);
        }
        var valor = LerInt(chave, 0);
        Store.SetInt(Chaves.DoJogador(chave, 0), valor);
        return valor;
    }

    private void CopiarRespostasAntigas(string chave)
    {
        if (!Store.HasKey(chave) || jaPegouSaveAntigo != 0)
        {
            return;
        }
        for (var p = 0; p < Chaves.Jogadores; p++)
        {
            Store.SetInt(Chaves.DoJogador(chave, p), 0);
        }
        Store.SetInt(Chaves.DoJogador(chave, 0), LerInt(chave, 0));
    }

    private void MelhoresNotas()
    {
        var notas = jogo.Estado.Jogo.ultimaPontuacao;
        const string b = Chaves.UltimaPontuacao;
        if (!Store.HasKey(Chaves.Indexada(b, 0)))
        {
            for (var k = 0; k < Capitulos.Total; k++)
            {
                Store.SetInt(Chaves.Indexada(b, k), notas[k]);
            }
            return;
        }
        if (jaPegouSaveAntigo == 1)
        {
            for (var k = 0; k < Capitulos.Total; k++)
            {
                // A best above the most any chapter shows is stored back capped, as the
                // chapter pages store back a best above their own cap.
                notas[k] = LerInt(Chaves.DoJogador(b, k, IdAtivo), 0, guardarTeto: true);
            }
            return;
        }
        if (jaPegouSaveAntigo != 0)
        {
            return;
        }
        // All legacy values are read before any per-profile key is written: the per-profile key
        // of chapter 1, profile 1 is the legacy key of chapter 11.
        for (var k = 0; k < Capitulos.Total; k++)
        {
            notas[k] = LerInt(Chaves.Indexada(b, k), 0);
        }
        for (var k = 0; k < Capitulos.Total; k++)
        {
            Store.SetInt(Chaves.DoJogador(b, k, 1), 0);
            Store.SetInt(Chaves.DoJogador(b, k, 2), 0);
            Store.SetInt(Chaves.DoJogador(b, k, 0), notas[k]);
        }
    }

    public void TrocouUsuario()
    {
        var c = jogo.Cena;
        // A spin under way belongs to the profile that paid it: it stops here, and the load
        // pass gives that profile its diamond back.
        c.Roleta.InterromperGiro();
        Lote(() =>
        {
            VerificaSaves();
            AtualizaLabelsMoedas();
            AtualizaLabelsJogador();
            c.SistemaLevel.ultimoLevel = jogo.Estado.level;
            c.SistemaLevel.CalcularExperienciaGanhos();
        });
        c.Roleta.MostrarBotaoGirar();
    }
}

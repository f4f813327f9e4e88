using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;

namespace Pimbaldo.Tests;

/// <summary>
/// A game on the test bench: a world with an in-memory store and a seeded random source,
/// stepped a fixed time per frame, clicked and read as a player would.
/// </summary>
public sealed class Mesa
{
    public const float Passo = Condutor.Passo;

    public Mesa(BancoPerguntas? banco = null, MemorySettingsStore? store = null, int semente = 7, bool rede = true,
        ISoundDevice? som = null, IRandom? random = null,
        string idioma = "pt", NotificacoesGravadas? notificacoes = null, IPonteJava? ponte = null, string? enderecoImagem = null,
        bool desenvolvedor = false, ISettingsStore? loja = null, bool areaTransferencia = true,
        Pimbaldo.Pacotes.IFontePacotes? pacotes = null)
    {
        Store = store ?? new MemorySettingsStore();
        Log = new MemoryLog();
        Notificacoes = notificacoes ?? new NotificacoesGravadas(RelogioLocal);
        Jogo = new Jogo(new Ambiente
        {
            // The world writes through loja when a test puts one in front of the store (one that stops).
            Store = loja ?? Store,
            Random = random ?? new SeededRandom(semente),
            Rede = Rede = new FixedReachability(rede),
            Som = som ?? new SilentSoundDevice(),
            Idioma = new FixedLanguage(idioma),
            Log = Log,
            RelogioLocal = RelogioLocal,
            AnunciosPrincipal = Principal,
            AnunciosReserva = Reserva,
            Notificacoes = Notificacoes,
            Enderecos = Enderecos,
            Compartilhamento = Compartilhamentos,
            AreaTransferencia = areaTransferencia ? AreaTransferencia : null,
            Captura = Captura,
            Arquivos = Arquivos,
            Ponte = ponte ?? TelefoneSimulado.SemMensageiro(),
            Downloads = Downloads,
            Analytics = Analytics,
            EnderecoImagem = enderecoImagem,
            Desenvolvedor = desenvolvedor,
            Pacotes = pacotes ?? Pimbaldo.Pacotes.PacotesFixos.Nenhum,
        }, banco ?? Bancos.TodasVerdadeiras(5));
        Jogo.Iniciar();
    }

    // The recording stand-ins of the phone services.
    public FixedReachability Rede { get; }
    public FixedLocalClock RelogioLocal { get; } = new(new DateTime(2026, 3, 10, 9, 0, 0));
    public RedeAnunciosGravada Principal { get; } = new();
    public RedeReservaGravada Reserva { get; } = new();
    public NotificacoesGravadas Notificacoes { get; }
    public EnderecosGravados Enderecos { get; } = new();
    public CompartilhamentosGravados Compartilhamentos { get; } = new();
    public AreaTransferenciaGravada AreaTransferencia { get; } = new();
    public CapturaFixa Captura { get; } = new(540, 960);
    public ArquivosEmMemoria Arquivos { get; } = new();
    public DownloadsGravados Downloads { get; } = new();
    public AnalyticsGravado Analytics { get; } = new();

    public Jogo Jogo { get; }
    public MemorySettingsStore Store { get; }
    public MemoryLog Log { get; }
    public Cena Cena => Jogo.Cena;
    public EstadoGlobal Estado => Jogo.Estado;
    public int Tela => Jogo.Estado.janela;

    public void Quadro() => Jogo.QuadroCompleto(Passo);

    /// <summary>Runs frames until <paramref name="segundos"/> of game time have passed.</summary>
    public void Avancar(float segundos) => new Dirigir(Jogo).Avancar(segundos);

    public T Elemento<T>(string nome) where T : Element => Jogo.Cena.Vista.Buscar<T>(nome);

    public string Texto(string label) => Elemento<Label>(label).Text;

    public bool Visivel(string nome) => Jogo.Cena.Vista.Buscar<Element>(nome).ActiveInTree;

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="segundos"/> of game time without it.</summary>
    public void Ate(Func<bool> condicao, float segundos = 40f) => Enquanto(() => !condicao(), Quadro, segundos);

    /// <summary>
    /// Repeats <paramref name="passo"/>, which runs at least one frame, while <paramref name="condicao"/>
    /// holds; after <paramref name="segundos"/> of game time the test fails, so that a fault in the
    /// game makes a named test fail instead of hanging the run.
    /// </summary>
    public void Enquanto(Func<bool> condicao, Action passo, float segundos = 120f)
    {
        var fim = Jogo.Relogio.Time + segundos;
        while (condicao())
        {
            Assert.True(Jogo.Relogio.Time < fim, $"a condição não chegou em {segundos} s de jogo");
            passo();
        }
    }

    /// <summary>Clicks the centre of a named element through the input router, in one frame.</summary>
    public void Clicar(string nome) => new Dirigir(Jogo).Clicar(nome);

    public void Tecla(Key tecla)
    {
        Jogo.Entrada.PressKey(tecla);
        Quadro();
        Jogo.Entrada.ReleaseKey(tecla);
    }

    public void Digitar(string texto)
    {
        Jogo.Entrada.Type(texto);
        Quadro();
    }

    /// <summary>From launch to the main menu with profile 0, past the first steps a new profile is shown there.</summary>
    public Mesa AteMenu()
    {
        Avancar(0.2f);
        Clicar("btnJogador0");
        FecharPrimeirosPassos();
        return this;
    }

    /// <summary>Closes the first steps, if they are on show, one step at a time with Enter as a player would.</summary>
    public void FecharPrimeirosPassos()
    {
        Quadro();
        for (var i = 0; i < 3 && Visivel("janelaPrimeirosPassos"); i++)
        {
            Tecla(Key.Enter);
        }
        Assert.False(Visivel("janelaPrimeirosPassos"), "os primeiros passos não fecharam");
    }

    /// <summary>From the main menu into a round of chapter <paramref name="capitulo"/>, past the hand release.</summary>
    public Mesa Comecar(int capitulo)
    {
        Clicar("btnJogar");
        var pagina = capitulo / 15 + 1;
        for (var p = 1; p < pagina; p++)
        {
            Clicar("btnPaginaSeguinte");
        }
        Clicar("btnCapitulo" + capitulo);
        Clicar("btnComecar");
        Avancar(Jogo.Cena.ConstrutorJogo.tempoMaos + 0.05f);
        return this;
    }

    /// <summary>
    /// From the main menu into the chapter pages, then each chapter's entry in turn, turning the
    /// page every 15 (the pages must be open at the player's level). <paramref name="fazer"/>
    /// must leave the player back on that entry's page.
    /// </summary>
    public void CadaCapitulo(Action<int> fazer)
    {
        Clicar("btnJogar");
        for (var t = 0; t < Capitulos.Total; t++)
        {
            if (t > 0 && t % 15 == 0)
            {
                Clicar("btnPaginaSeguinte");
            }
            fazer(t);
        }
    }

    /// <summary>After a right answer: continues past the card that explains it, as soon as it may go.</summary>
    public void PassarCartao()
    {
        if (Jogo.Cena.ExplicacaoAcerto.Aguardando)
        {
            Avancar(ExplicacaoAcerto.MinimoNaTela);
            Tecla(Key.Enter);
        }
    }

    /// <summary>Answers the statement on show by its button, right or wrong, and continues past the card of a right answer.</summary>
    public void Responder(bool certa)
    {
        Clicar(RespostaCerta() == certa ? "btnVerdadeiro" : "btnFalso");
        PassarCartao();
    }

    /// <summary>The truth of the statement on show.</summary>
    public bool RespostaCerta()
    {
        var sp = Jogo.Cena.SistemaPerguntas;
        // A pack's round plays its own statements through the same cycle.
        var questoes = Jogo.Cena.Pacotes.Rodada?.Questoes ?? sp.linhaPerguntas[(int)sp.tema];
        return questoes.respostaCorreta[sp.repetidos[sp.randProv]];
    }
}

/// <summary>Draws the tests choose: every integer draw gives <see cref="Inteiro"/> (wrapped into its range), every real draw the same share of its range.</summary>
public sealed class SorteioFixo : IRandom
{
    public int Inteiro { get; set; }
    public float Fracao { get; set; }

    public int Range(int min, int max) => max <= min ? min : min + Inteiro % (max - min);

    public float Range(float min, float max) => min + Fracao * (max - min);
}

/// <summary>Small banks for the tests.</summary>
public static class Bancos
{
    /// <summary>71 chapters of <paramref name="n"/> statements each, true and false alternating.</summary>
    public static BancoPerguntas TodasVerdadeiras(int n, bool alternar = true)
    {
        var caps = Enumerable.Range(0, Capitulos.Total).Select(t => new BaseTemas
        {
            tema = (Tema)t,
            titulo = $"Episódio de teste {t}",
            pergunta = [.. Enumerable.Range(0, n).Select(k => $"Afirmação {k} do capítulo {t}.")],
            resposta = [.. Enumerable.Range(0, n).Select(k => $"Explicação {k} do capítulo {t}.")],
            respostaCorreta = [.. Enumerable.Range(0, n).Select(k => !alternar || k % 2 == 0)],
        }).ToList();
        return new BancoPerguntas(caps, [.. Enumerable.Repeat(n, Capitulos.Total)]);
    }

    /// <summary>A bank whose chapters have the given counts, with the given configured allowances.</summary>
    public static BancoPerguntas ComContagens(int[] contagens, int[] liberadas)
    {
        var caps = contagens.Select((n, t) => new BaseTemas
        {
            tema = (Tema)t,
            titulo = $"Título {t}",
            pergunta = [.. Enumerable.Range(0, n).Select(k => $"p{t}.{k}")],
            resposta = [.. Enumerable.Range(0, n).Select(k => $"R{t}.{k}")],
            respostaCorreta = [.. Enumerable.Range(0, n).Select(_ => true)],
        }).ToList();
        return new BancoPerguntas(caps, liberadas);
    }
}

/// <summary>Clicks and frames for a world built by hand, and for the bench's own.</summary>
public sealed class Dirigir(Jogo jogo)
{
    private readonly Condutor condutor = new(jogo);

    public void Avancar(float segundos) => condutor.Avancar(segundos);

    /// <summary>After a right answer: clicks the card that explains it, as soon as it may go.</summary>
    public void PassarCartao()
    {
        if (jogo.Cena.ExplicacaoAcerto.Aguardando)
        {
            Avancar(ExplicacaoAcerto.MinimoNaTela);
            Clicar("btnContinuarAcerto");
        }
    }

    /// <summary>Clicks the centre of a named element through the input router, in one frame.</summary>
    public void Clicar(string nome) => condutor.Clicar(nome);

    /// <summary>Closes the first steps a new profile is shown on the menu, if they are on show, a click each.</summary>
    public void FecharPrimeirosPassos()
    {
        jogo.QuadroCompleto(Mesa.Passo);
        for (var i = 0; i < 3 && jogo.Cena.PrimeirosPassos.Abertos; i++)
        {
            Clicar("btnPrimeirosPassos");
        }
        Assert.False(jogo.Cena.PrimeirosPassos.Abertos, "os primeiros passos não fecharam");
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.View;

namespace Pimbaldo.Tests.Macaco;

/// <summary>A run of the monkey that broke a rule or let an exception out, with what it did last.</summary>
public sealed class FalhaDoMacaco(string mensagem, Exception? causa = null) : Exception(mensagem, causa);

/// <summary>
/// One seeded run of the monkey: a player who presses anything. It plays the real view at
/// 1/60 s frames, choosing every step from its own seeded random source: clicks on any element
/// of the view tree (reachable or covered, shown or hidden) and on empty canvas, drags, every
/// key the game reads, typed texts of every sort, idle time, long frames, jumps of the local
/// clock, the network going away and coming back, the phone services answering (see the other
/// half of this class), a profile switch, a rebuild of the view and a
/// restart of the world on the same store. What it can press comes from the view tree of the
/// moment, so a new screen is in its reach the day it is built. After every step it checks
/// <see cref="Invariantes"/>; the same seed plays the same run.
/// </summary>
public sealed partial class Corrida
{
    public const float Passo = 1f / 60f;
    private const int Lembrados = 40;

    private readonly Random rnd;
    private readonly Key[] teclas = Enum.GetValues<Key>();
    private readonly FixedReachability rede = new(true);
    private readonly FixedLocalClock relogioLocal = new(new DateTime(2026, 3, 2, 9, 0, 0));
    private readonly BancoPerguntas bancoCompleto;
    private readonly Queue<string> ultimos = new();
    private readonly HashSet<Button> vigiados = [];
    private Condutor condutor = null!;
    private Cena? cenaVista;
    private double inicioCena;
    private int trocaPerfil = -1, tentativasTroca;
    private double fimDoJogo = double.MaxValue;
    private double pacienteAte;
    private string emCurso = "";
    private double redeVoltaEm = double.MaxValue;

    public Corrida(int semente, BancoPerguntas bancoCompleto)
    {
        Semente = semente;
        rnd = new Random(semente);
        this.bancoCompleto = bancoCompleto;
        NovoMundo(bancoCompleto);
    }

    public int Semente { get; }
    public MemorySettingsStore Store { get; } = new();
    public Jogo Jogo { get; private set; } = null!;
    public MemoryLog Log { get; private set; } = null!;
    public Invariantes Invariantes { get; } = new();

    /// <summary>Game time played, over every world of the run.</summary>
    public double Segundos { get; private set; }
    public long Quadros { get; private set; }
    public int Passos { get; private set; }

    /// <summary>Real time spent checking the rules, for the report.</summary>
    public TimeSpan TempoVerificando { get; private set; }

    // What the run reached, for the report.
    public SortedDictionary<string, int> Telas { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> BotoesPressionados { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> BotoesVistos { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> BotoesAVista { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> Acoes { get; } = new(StringComparer.Ordinal);

    /// <summary>Plays until <paramref name="segundos"/> of game time have passed; throws <see cref="FalhaDoMacaco"/> on a fault.</summary>
    public void Jogar(double segundos)
    {
        fimDoJogo = segundos;
        while (Segundos < segundos)
        {
            Dar1Passo();
        }
    }

    /// <summary>One step: an action, the frames after it, then every rule.</summary>
    public void Dar1Passo()
    {
        Passos++;
        var antes = NomeTela();
        Invariantes.AntesDoPasso(Jogo);
        emCurso = "quadros depois da ação";
        string acao;
        try
        {
            acao = Agir();
            Quadros1(rnd.Next(10) < 6 ? rnd.Next(1, 4) : rnd.Next(4, 40));
            if (Jogo.SaidaPedida)
            {
                // The player closed the game and opens it again.
                acao += "; saiu e abriu de novo";
                NovoMundo(bancoCompleto);
            }
        }
        catch (FalhaDoMacaco)
        {
            throw;
        }
        catch (Exception ex)
        {
            Lembrar("passo " + N(Passos) + " [" + antes + "] " + emCurso + ": a exceção saiu daqui");
            throw Falha("uma exceção escapou: " + ex.GetType().Name + ": " + ex.Message, ex);
        }
        var depois = NomeTela();
        var modo = Jogo.Estado.Jogo.modo;
        var chave = depois + (modo != MODO.LIVRE && depois is "PERGUNTA" or "SUCESSO" ? " " + modo : "");
        Telas[chave] = Telas.GetValueOrDefault(chave) + 1;
        VigiarBotoes();
        foreach (var b in vigiados.Where(b => b.ActiveInTree && b.Interactable))
        {
            BotoesAVista.Add(b.Name);
        }
        var linha = string.Create(CultureInfo.InvariantCulture, $"passo {Passos} t={Segundos:0.000}s [{antes} → {depois}] {acao}");
        Lembrar(linha);
        Rastrear(linha);
        var relogio = Stopwatch.StartNew();
        var violacoes = Invariantes.Verificar(Jogo, Store, Jogo.Relogio.Time < inicioCena + 0.15);
        TempoVerificando += relogio.Elapsed;
        if (violacoes.Count > 0)
        {
            throw Falha(string.Join("\n", violacoes.Take(8)));
        }
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    private string NomeTela()
    {
        var j = Jogo.Estado.janela;
        return Enum.IsDefined((Janela)j) ? ((Janela)j).ToString() : N(j);
    }

    private void Lembrar(string passo)
    {
        ultimos.Enqueue(passo);
        while (ultimos.Count > Lembrados)
        {
            ultimos.Dequeue();
        }
    }

    private FalhaDoMacaco Falha(string oQue, Exception? causa = null)
    {
        var sb = new StringBuilder();
        sb.Append("O macaco da semente ").Append(Semente).Append(" achou uma falha no passo ").Append(Passos)
            .Append(" (").Append(Segundos.ToString("0.000", CultureInfo.InvariantCulture)).Append(" s de jogo):\n");
        sb.Append(oQue).Append('\n');
        if (causa is not null)
        {
            sb.Append(causa.StackTrace).Append('\n');
        }
        sb.Append("Últimos passos:\n");
        foreach (var p in ultimos)
        {
            sb.Append("  ").Append(p).Append('\n');
        }
        sb.Append("Últimas linhas do registo:\n");
        foreach (var l in Log.Lines.TakeLast(6))
        {
            sb.Append("  ").Append(l).Append('\n');
        }
        sb.Append("Repetir exatamente: MACACO_SEMENTES=").Append(Semente);
        if (fimDoJogo < double.MaxValue)
        {
            sb.Append(" MACACO_MINUTOS=").Append((fimDoJogo / 60).ToString("0.###", CultureInfo.InvariantCulture));
        }
        sb.Append(" dotnet test tests/Pimbaldo.Tests --filter FullyQualifiedName~MacacoTests.The_monkey");
        return new FalhaDoMacaco(sb.ToString(), causa);
    }

    // ---------------------------------------------------------------- worlds and frames

    private void NovoMundo(BancoPerguntas banco)
    {
        Log = new MemoryLog();
        Jogo = new Jogo(new Ambiente
        {
            Store = Store,
            Random = new SeededRandom(rnd.Next()),
            Rede = rede,
            Log = Log,
            RelogioLocal = relogioLocal,
            EnderecoImagem = "https://exemplo.invalido/figura.png",
            // Now and then a tester's copy, whose developer keys and buttons act.
            Desenvolvedor = rnd.Next(5) == 0,
        }, banco);
        condutor = new Condutor(Jogo, () => Quadro());
        NovosServicos();
        Jogo.Iniciar();
        Invariantes.NovoMundo();
        VigiarBotoes();
    }

    /// <summary>Notes a new scene: a start, a restart or a rebuild.</summary>
    private void VerCena()
    {
        if (Jogo.Cena != cenaVista)
        {
            cenaVista = Jogo.Cena;
            inicioCena = Jogo.Relogio.Time;
            vigiados.Clear();
        }
    }

    /// <summary>Counts the presses of every button of the scene, also of those made since the last look.</summary>
    private void VigiarBotoes()
    {
        VerCena();
        foreach (var b in Jogo.Cena.Vista.Raiz.DrawOrder().OfType<Button>())
        {
            if (vigiados.Add(b))
            {
                var nome = b.Name;
                BotoesVistos.Add(nome);
                b.OnClick(() => BotoesPressionados[nome] = BotoesPressionados.GetValueOrDefault(nome) + 1);
            }
        }
    }

    private void Quadro(float dt = Passo)
    {
        if (Segundos >= redeVoltaEm)
        {
            rede.IsReachable = true;
            redeVoltaEm = double.MaxValue;
        }
        Jogo.QuadroCompleto(dt);
        Segundos += dt;
        Quadros++;
        relogioLocal.Now = relogioLocal.Now.AddSeconds(dt);
        VerCena();
        VerMarcos();
    }

    private void Quadros1(int n)
    {
        for (var i = 0; i < n && !Jogo.SaidaPedida; i++)
        {
            Quadro();
        }
    }

    // ---------------------------------------------------------------- actions

    private string Agir()
    {
        emCurso = "fim de vídeo";
        if (FimDeVideo() is { } video)
        {
            Quadro();
            return Contar("vídeo", () => video);
        }
        if (trocaPerfil >= 0)
        {
            return Contar("troca de perfil", () => PassoDaTroca());
        }
        if (PassoDoPlano() is { } guiado)
        {
            return guiado;
        }
        var r = rnd.Next(1000);
        // On a question the player mostly answers, and mostly right; while the answer buttons
        // are locked the player mostly waits for them.
        var v = Jogo.Cena.ConstrutorJogo.btnVerdadeiro;
        var paciente = Segundos < pacienteAte;
        if (Jogo.Cena.Roteador.Reachable(v) && (paciente || rnd.Next(10) < 8))
        {
            return !v.Interactable ? Contar("espera", () => Esperar(rnd.Next(4, 20) / 20.0))
                : rnd.Next(10) < 8 ? Contar("resposta certa", () => ResponderCerto())
                : Contar("tecla", () => Teclas());
        }
        // Now and then the player leaves the game alone for a while, so that what happens by
        // itself (a match connecting, an offer appearing, an animation ending) gets its time.
        if (paciente)
        {
            return Contar("paciência", () => Esperar(rnd.Next(4, 40) / 20.0));
        }
        // A screen that offers little more than a way back is mostly one that waits for something.
        if (r < 30 || (r < 150 && Alcancaveis().Count <= 2))
        {
            pacienteAte = Segundos + rnd.Next(5, 60);
            return Contar("paciência", () => Esperar(0.5));
        }
        return r switch
        {
            < 330 => Contar("botão alcançável", () => ClicarAlcancavel()),
            < 400 => Contar("resposta certa", () => ResponderCerto()),
            < 520 => Contar("elemento qualquer", () => ClicarElemento(e => true)),
            < 600 => Contar("elemento à vista", () => ClicarElemento(e => e.ActiveInTree)),
            < 640 => Contar("tela vazia", () => ClicarPonto(rnd.Next(-60, (int)Jogo.Cena.Vista.Raiz.Width + 60), rnd.Next(-60, (int)Jogo.Cena.Vista.Raiz.Height + 60), "ponto")),
            < 670 => Contar("arrasto", () => Arrastar()),
            < 790 => Contar("tecla", () => Teclas()),
            < 835 => Contar("texto", () => Digitar()),
            < 900 => Contar("espera", () => Esperar(rnd.Next(5, 200) / 20.0)),
            < 902 => Contar("espera longa", () => Esperar(rnd.Next(30, 600))),
            < 912 => Contar("quadro longo", () => QuadroLongo()),
            < 920 => Contar("relógio local", () => SaltarRelogio()),
            < 932 => Contar("rede", () => TrocarRede()),
            < 942 => Contar("troca de perfil", () => IniciarTroca()),
            < 949 => Contar("reconstrução", () => Reconstruir()),
            < 955 => Contar("reinício", () => Reiniciar()),
            < 961 => Contar("formato da janela", () => TrocarFormato()),
            _ => Contar("serviço", () => Servico()),
        };
    }

    private string Contar(string tipo, Func<string> acao)
    {
        emCurso = tipo;
        Acoes[tipo] = Acoes.GetValueOrDefault(tipo) + 1;
        return acao();
    }

    /// <summary>A button a click at its centre would press: shown, interactive and on top.</summary>
    private bool Alcancavel(Button b)
    {
        return b.Interactable && Jogo.Cena.Roteador.Reachable(b);
    }

    private List<Button> Alcancaveis() => [.. Jogo.Cena.Vista.Raiz.DrawOrder().OfType<Button>().Where(Alcancavel)];

    private string ClicarAlcancavel()
    {
        var lista = Alcancaveis();
        if (lista.Count == 0)
        {
            return ClicarPonto(rnd.Next((int)Jogo.Cena.Vista.Raiz.Width), rnd.Next((int)Jogo.Cena.Vista.Raiz.Height), "nenhum botão alcançável; ponto");
        }
        var b = lista[rnd.Next(lista.Count)];
        var (x, y) = b.Center;
        return ClicarPonto(x, y, "clique em " + b.Name);
    }

    /// <summary>On a question, the button of the right answer; elsewhere, any reachable button.</summary>
    private string ResponderCerto()
    {
        var cj = Jogo.Cena.ConstrutorJogo;
        var sp = Jogo.Cena.SistemaPerguntas;
        var t = (int)Jogo.Estado.tema;
        if (!Alcancavel(cj.btnVerdadeiro) || sp.randProv >= sp.repetidos.Count || t >= sp.linhaPerguntas.Length)
        {
            return ClicarAlcancavel();
        }
        var certa = sp.linhaPerguntas[t].respostaCorreta[sp.repetidos[sp.randProv]];
        var b = certa ? cj.btnVerdadeiro : cj.btnFalso;
        var (x, y) = b.Center;
        return ClicarPonto(x, y, "resposta certa " + b.Name);
    }

    private string ClicarElemento(Func<Element, bool> filtro)
    {
        var lista = Jogo.Cena.Vista.Raiz.DrawOrder().Where(filtro).ToList();
        var e = lista[rnd.Next(lista.Count)];
        var (x, y) = e.WorldPosition;
        var px = x + (float)rnd.NextDouble() * Math.Max(e.Width, 1);
        var py = y + (float)rnd.NextDouble() * Math.Max(e.Height, 1);
        return ClicarPonto(px, py, "clique sobre " + e.Name + (e.ActiveInTree ? "" : " (escondido)"));
    }

    private string ClicarPonto(float x, float y, string descricao)
    {
        var alvo = Jogo.Cena.Roteador.HitTest(x, y);
        condutor.Clicar(x, y);
        return string.Create(CultureInfo.InvariantCulture, $"{descricao} ({x:0},{y:0}) → {alvo?.Name ?? "nenhum botão"}");
    }

    private string Arrastar()
    {
        float x0 = rnd.Next(-20, 560), y0 = rnd.Next(-20, 980), x1 = rnd.Next(-20, 560), y1 = rnd.Next(-20, 980);
        var quadros = rnd.Next(0, 30);
        Jogo.Entrada.MovePointer(x0, y0);
        Jogo.Entrada.PointerDown();
        Quadro();
        for (var i = 0; i < quadros; i++)
        {
            Jogo.Entrada.MovePointer(x0 + (x1 - x0) * i / quadros, y0 + (y1 - y0) * i / quadros);
            Quadro();
        }
        Jogo.Entrada.MovePointer(x1, y1);
        Jogo.Entrada.PointerUp();
        Quadro();
        return string.Create(CultureInfo.InvariantCulture, $"arrasto ({x0},{y0}) → ({x1},{y1}) em {quadros + 2} quadros");
    }

    private string Teclas()
    {
        var n = rnd.Next(10) < 8 ? 1 : rnd.Next(2, 4);
        var premidas = Enumerable.Range(0, n).Select(_ => teclas[rnd.Next(teclas.Length)]).Distinct().ToArray();
        var segurar = rnd.Next(10) < 8 ? 1 : rnd.Next(2, 90);
        Invariantes.EntradaComposta = premidas.Length > 1;
        foreach (var k in premidas)
        {
            Jogo.Entrada.PressKey(k);
        }
        Quadro();
        if (segurar > 1)
        {
            Quadros1(segurar - 1);
        }
        foreach (var k in premidas)
        {
            Jogo.Entrada.ReleaseKey(k);
        }
        return "teclas " + string.Join("+", premidas) + (segurar > 1 ? " seguras por " + N(segurar) + " quadros" : "");
    }

    private string Digitar()
    {
        var texto = Entradas.Sortear(rnd);
        Jogo.Entrada.Type(texto);
        Quadro();
        return "texto \"" + Entradas.Resumo(texto) + "\"";
    }

    private string Esperar(double segundos)
    {
        // The run's last wait ends with the run.
        segundos = Math.Min(segundos, Math.Max(fimDoJogo - Segundos, Passo));
        var fim = Segundos + segundos;
        while (Segundos < fim - 1e-9 && !Jogo.SaidaPedida)
        {
            Quadro();
        }
        return "espera de " + segundos.ToString("0.##", CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>The longest frame the desktop host gives, after the window was held still.</summary>
    private string QuadroLongo()
    {
        Quadro(0.1f);
        return "um quadro de 0,1 s";
    }

    private string SaltarRelogio()
    {
        var horas = rnd.Next(10) < 8 ? rnd.Next(1, 24 * 9) : -rnd.Next(1, 48);
        relogioLocal.Now = relogioLocal.Now.AddHours(horas);
        Quadro();
        return "relógio local " + (horas > 0 ? "+" : "") + N(horas) + " h";
    }

    /// <summary>The network goes away for up to two minutes, or comes back early.</summary>
    /// <summary>The window turned wide or tall (resized, full screen) at any moment of play.</summary>
    private string TrocarFormato()
    {
        var novo = Jogo.Formato == Formato.Alto ? Formato.Largo : Formato.Alto;
        Jogo.MudarFormato(novo);
        Quadro();
        return "formato " + novo;
    }

    private string TrocarRede()
    {
        rede.IsReachable = !rede.IsReachable;
        redeVoltaEm = rede.IsReachable ? double.MaxValue : Segundos + rnd.Next(1, 120);
        Quadro();
        return rede.IsReachable ? "rede volta" : "rede cai";
    }

    private string IniciarTroca()
    {
        trocaPerfil = rnd.Next(3);
        tentativasTroca = 0;
        return PassoDaTroca();
    }

    /// <summary>Goes to the profile screen the way a player would and picks the profile.</summary>
    private string PassoDaTroca()
    {
        var alvo = Jogo.Cena.Vista.Raiz.Find("btnJogador" + N(trocaPerfil)) as Button;
        var menu = Jogo.Cena.Vista.Raiz.Find("btnMenu" + Janela.JOGADOR) as Button;
        if (++tentativasTroca > 20 || alvo is null)
        {
            trocaPerfil = -1;
            return "troca de perfil desistida";
        }
        if (Alcancavel(alvo))
        {
            trocaPerfil = -1;
            var (x, y) = alvo.Center;
            return ClicarPonto(x, y, "troca para o perfil " + alvo.Name);
        }
        if (menu is not null && Alcancavel(menu))
        {
            var (x, y) = menu.Center;
            return ClicarPonto(x, y, "a caminho dos perfis: " + menu.Name);
        }
        Jogo.Entrada.PressKey(Key.Escape);
        Quadro();
        Jogo.Entrada.ReleaseKey(Key.Escape);
        return "a caminho dos perfis: Esc";
    }

    private string Reconstruir()
    {
        Jogo.PedirReconstrucao();
        Quadro();
        return "reconstrução da vista";
    }

    private string Reiniciar()
    {
        // Now and then the game comes back on a smaller bank, as with a shorter bank file.
        var menor = rnd.Next(3) == 0;
        NovoMundo(menor ? BancoMenor() : bancoCompleto);
        return menor ? "reinício com um banco menor" : "reinício";
    }

    private BancoPerguntas BancoMenor()
    {
        var contagens = Enumerable.Range(0, Capitulos.Total).Select(_ => rnd.Next(1, 7)).ToArray();
        var liberadas = contagens.Select(c => rnd.Next(1, c + 1)).ToArray();
        return Bancos.ComContagens(contagens, liberadas);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.View;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// The desktop host: a resizable window that shows the canvas of its shape (portrait when the
/// window is taller than wide, landscape when wider) letterboxed at any size, feeds mouse and keyboard to the world and draws its view every frame. A screen where
/// nothing moved is not drawn again (the window keeps showing it), so a still menu costs
/// almost nothing; it is still redrawn twice a second in case the window was uncovered.
/// </summary>
public sealed class JanelaRaylib
{
    private static readonly (KeyboardKey Raylib, Key Jogo)[] Teclas =
    [
        (KeyboardKey.V, Key.V), (KeyboardKey.F, Key.F), (KeyboardKey.P, Key.P), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        // The keyboard zones of a party.
        (KeyboardKey.Q, Key.Q), (KeyboardKey.W, Key.W), (KeyboardKey.O, Key.O), (KeyboardKey.Z, Key.Z), (KeyboardKey.X, Key.X),
    ];

    /// <summary>A gamepad's buttons; the left stick is read apart (<see cref="AlavancaControle"/>).</summary>
    private static readonly (GamepadButton Raylib, Key Jogo)[] BotoesControle =
    [
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.MiddleRight, Key.PadStart),
    ];

    /// <summary>The left stick of each gamepad.</summary>
    private readonly AlavancaControle[] alavancas = [.. Enumerable.Range(0, InputState.Controles).Select(_ => new AlavancaControle())];

    /// <summary>A still screen is drawn again after this many frames all the same.</summary>
    private const int RedesenharParado = 30;

    private const int GlRenderer = 0x1F01;

    private readonly Opcoes opcoes;
    private readonly Roteiro? roteiro;
    private readonly ConfigJanela config;
    private readonly ILog log;
    private bool sair;

    public JanelaRaylib(Opcoes opcoes, Roteiro? roteiro, ConfigJanela config, ILog log)
    {
        this.opcoes = opcoes;
        this.roteiro = roteiro;
        this.config = config;
        this.log = log;
    }

    /// <summary>The frame being run, from 1.</summary>
    public long Quadro { get; private set; }

    /// <summary>Frames drawn and frames left as they were, for the measurements.</summary>
    public long Desenhados { get; private set; }

    /// <summary>
    /// Whether to ask for 4x multisampling: forced by the option, else only where the renderer
    /// last seen is a real GPU. Software OpenGL pays for every sample on the CPU.
    /// </summary>
    public static bool DecidirMsaa(bool? opcao, string? renderizadorVisto, string? libglSoftware) =>
        opcao ?? (string.IsNullOrEmpty(libglSoftware) || libglSoftware == "0") && renderizadorVisto is not null && !RenderizadorDeSoftware(renderizadorVisto);

    /// <summary>Mesa's and other systems' CPU rasterisers, by the name OpenGL gives.</summary>
    public static bool RenderizadorDeSoftware(string renderizador)
    {
        var r = renderizador.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("software")
            || r.Contains("lavapipe") || r.Contains("swiftshader") || r.Contains("gdi generic") || r.Contains("basic render");
    }

    /// <summary>Opens the window as the player left it; false when no display can be used.</summary>
    public static bool Abrir(Opcoes opcoes, ConfigJanela config, ILog log)
    {
        var msaa = DecidirMsaa(opcoes.Msaa, config.Renderizador, Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"));
        var pedido = opcoes.Janela ?? (config.Largura, config.Altura);
        var tamanho = Tela.Limitar(pedido, Tela.Tamanho());
        if (tamanho != pedido)
        {
            log.Write($"A janela de {pedido.Item1}x{pedido.Item2} pedida {(opcoes.Janela is null ? "em " + config.Arquivo : "por --janela")} "
                + $"não cabe na tela; abrindo com {tamanho.Largura}x{tamanho.Altura}.");
        }
        if (!AbrirJanela(opcoes, config, tamanho, msaa))
        {
            return false;
        }
        var visto = LerRenderizador();
        if (opcoes.Msaa is null && visto is not null && config.Renderizador is null && !RenderizadorDeSoftware(visto))
        {
            // The first start on a real GPU: open again with multisampling, once.
            Raylib.CloseWindow();
            if (!AbrirJanela(opcoes, config, tamanho, msaa: true))
            {
                return false;
            }
        }
        if (visto is not null && visto != config.Renderizador)
        {
            config.Renderizador = visto;
        }
        if (opcoes.Medir)
        {
            Console.Out.WriteLine($"renderizador {visto ?? "?"} msaa {(msaa ? "sim" : "nao")}");
        }
        return true;
    }

    private static bool AbrirJanela(Opcoes opcoes, ConfigJanela config, (int, int) tamanho, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (!opcoes.Medir)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        var (w, h) = tamanho;
        Raylib.InitWindow(w, h, "Quiz do Pimbaldo");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Measured runs go as fast as they can, so that a frame's whole cost shows.
        Raylib.SetTargetFPS(opcoes.Medir ? 0 : 60);
        if (config.X is { } x && config.Y is { } y && DentroDeUmMonitor(x, y, w, h))
        {
            Raylib.SetWindowPosition(x, y);
        }
        if (config.TelaCheia && opcoes.Janela is null)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        return true;
    }

    /// <summary>A remembered position is used only when the window's top bar lands on a monitor there now.</summary>
    private static bool DentroDeUmMonitor(int x, int y, int w, int h)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (x + w > p.X + 40 && x < p.X + mw - 40 && y >= p.Y && y < p.Y + mh - 40)
            {
                return true;
            }
        }
        return false;
    }

    private static unsafe string? LerRenderizador()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var f))
        {
            return null;
        }
        var p = ((delegate* unmanaged<int, nint>)f)(GlRenderer);
        return p == 0 ? null : Marshal.PtrToStringUTF8(p);
    }

    /// <summary>
    /// Hands the C heap's free pages back to the system (glibc keeps what start-up freed: the
    /// font's glyph pictures, the decoders' buffers).
    /// </summary>
    private static unsafe void DevolverMemoriaNativa()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc)
            && NativeLibrary.TryGetExport(libc, "malloc_trim", out var aparar))
        {
            _ = ((delegate* unmanaged<nuint, int>)aparar)(0);
        }
    }

    public static void Fechar()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Remembers the window's size, position and full-screen state for the next start.</summary>
    public void Guardar()
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        var cheia = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        config.TelaCheia = cheia;
        if (!cheia && opcoes.Janela is null)
        {
            var p = Raylib.GetWindowPosition();
            config.Largura = Raylib.GetScreenWidth();
            config.Altura = Raylib.GetScreenHeight();
            config.X = (int)p.X;
            config.Y = (int)p.Y;
        }
        config.Salvar(log);
    }

    /// <summary>Runs the game until the player quits or the window closes.</summary>
    /// <remarks>With --medir, the start-up's phases are printed after the first frame's time, off the way to it.</remarks>
    public void Rodar(Jogo jogo, Desenho desenho, SqliteSettingsStore? store = null, Fases? fases = null)
    {
        var avisosMostrados = 0;
        // Scripted runs step a fixed time per frame so that frames and game time agree.
        var fixo = roteiro is not null || opcoes.Captura is not null;
        // Multisampled edges would be lost in the kept picture; a GPU that samples has no need of it.
        using var quadro = new QuadroGuardado(desenho) { Ligado = !Raylib.IsWindowState(ConfigFlags.Msaa4xHint) };
        var inteiros = new List<double>();
        // Whole frames by what was on screen, each screen's first frames left out while it warms up.
        var porTela = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        var telaAnterior = "";
        var naTela = 0;
        var relogio = Stopwatch.StartNew();
        var anterior = relogio.Elapsed.TotalSeconds;
        var tinhaFoco = false;
        var impressaoAnterior = 0;
        var iguais = 0;
        (int, int) tamanhoAnterior = (0, 0);
        var janelaDevolvida = jogo.Estado.janela;
        // Made once: a frame allocates nothing of its own to play the script.
        var capturas = new List<string>();
        Action sairDoRoteiro = () => sair = true;
        while (!sair && !jogo.SaidaPedida && !Raylib.WindowShouldClose())
        {
            Quadro++;
            var agora = relogio.Elapsed.TotalSeconds;
            var real = (float)(agora - anterior);
            anterior = agora;
            if (Quadro > 2 && opcoes.Medir)
            {
                // A whole frame: the game's work, the drawing and the buffer swap, start to start.
                inteiros.Add(real * 1000);
                if (naTela > QuadrosDeAquecimento)
                {
                    if (!porTela.TryGetValue(telaAnterior, out var lista))
                    {
                        porTela[telaAnterior] = lista = [];
                    }
                    lista.Add(real * 1000);
                }
            }
            // The canvas takes the window's shape, live as the window is resized or goes full screen.
            jogo.MudarFormato(Vista.FormatoPara(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            var (cw, ch) = Vista.Canvas(jogo.Cena.Vista.Formato);
            var (escala, ox, oy) = Enquadrar(cw, ch);
            var foco = Raylib.IsWindowFocused();
            if (foco != jogo.TemFoco)
            {
                jogo.InformarFoco(foco);
            }
            LerEntrada(jogo.Entrada, escala, ox, oy, mouse: roteiro is null);
            // Only a change from focused to not focused pauses; a window that never had focus does not.
            if ((tinhaFoco && !foco) || roteiro?.Desfoca(Quadro) == true)
            {
                jogo.PerdeuFoco();
            }
            tinhaFoco = foco;
            capturas.Clear();
            roteiro?.Aplicar(Quadro, jogo, sairDoRoteiro, capturas);
            if (roteiro?.Redimensiona(Quadro) is var (novaLargura, novaAltura))
            {
                // The new size reaches the window's events by the next frame, and its shape with it.
                Raylib.SetWindowSize(novaLargura, novaAltura);
            }
            if (jogo.Entrada.WentDown(Key.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            if (store is not null)
            {
                // What the store had to say about saving goes on screen once; a file another
                // program held is tried again about once a second.
                if (store.QuantosAvisos > avisosMostrados)
                {
                    var avisos = store.AvisosAoJogador;
                    for (; avisosMostrados < avisos.Count; avisosMostrados++)
                    {
                        jogo.AvisarGravacao(avisos[avisosMostrados]);
                    }
                }
                if (store.Ocupado && Quadro % 60 == 0)
                {
                    store.TentarDeNovo();
                }
            }
            var dt = fixo ? 1f / 60f : Math.Min(real, 0.1f);
            jogo.Quadro(Quadro == 1 ? 1f / 60f : dt);

            desenho.Sobre = jogo.Cena.Roteador.HitTest(jogo.Entrada.PointerX, jogo.Entrada.PointerY);
            desenho.Pressionado = jogo.Entrada.PointerHeld ? jogo.Cena.Roteador.Pressed : null;
            if (opcoes.Captura is not null && Quadro == opcoes.Quadros)
            {
                capturas.Add(opcoes.Captura);
                sair = true;
            }
            if (opcoes.Medir)
            {
                var tela = NomeDaTela(jogo);
                naTela = tela == telaAnterior ? naTela + 1 : 0;
                telaAnterior = tela;
            }
            var impressao = desenho.Impressao(jogo.Cena.Vista.Raiz);
            var tamanho = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            iguais = impressao == impressaoAnterior && tamanho == tamanhoAnterior ? iguais + 1 : 0;
            impressaoAnterior = impressao;
            tamanhoAnterior = tamanho;
            // A capture, the script's or one the game waits for at the end of the frame, reads
            // the frame it is taken in: that frame is drawn, however still the screen.
            var desenhar = opcoes.Medir || capturas.Count > 0 || jogo.Agenda.WaitingForEndOfFrame || Quadro <= 2 || iguais % RedesenharParado == 0;
            if (desenhar)
            {
                Desenhados++;
                Raylib.BeginDrawing();
                // A canvas that fills the whole window clears it to the screen's background
                // instead of filling that background over it.
                var cobreJanela = ox <= 0 && oy <= 0 && ox + cw * escala >= tamanho.Item1 && oy + ch * escala >= tamanho.Item2;
                var limpeza = desenho.Limpeza(jogo.Cena.Vista.Raiz, cobreJanela);
                var camera = new Camera2D { Offset = new Vector2(ox, oy), Target = Vector2.Zero, Rotation = 0, Zoom = escala };
                // Measured runs draw every frame as if it had changed.
                quadro.Desenhar(jogo.Cena.Vista.Raiz, limpeza, camera, ((int)ox, (int)oy, (int)(cw * escala + 0.001f), (int)(ch * escala + 0.001f)),
                    guardar: iguais == 0 || opcoes.Medir);
                if (quadro.SoltouFigura)
                {
                    // The picture's pages go back to the system while the screen stands still.
                    DevolverMemoriaNativa();
                }
                foreach (var arquivo in capturas)
                {
                    Capturar(arquivo);
                }
                jogo.FimDoQuadro();
                Raylib.EndDrawing();
                if (jogo.Estado.janela != janelaDevolvida)
                {
                    // A screen left behind gives back the native memory its frames freed (the
                    // rasteriser's work for whole frames, pictures taken again): the next screen
                    // starts from what is in use, not from the last one's high-water mark.
                    janelaDevolvida = jogo.Estado.janela;
                    DevolverMemoriaNativa();
                }
            }
            else
            {
                // Nothing moved: the window keeps the last frame; only input and the clock go on.
                jogo.FimDoQuadro();
                Raylib.PollInputEvents();
                var resto = 1.0 / 60 - (relogio.Elapsed.TotalSeconds - agora);
                if (resto > 0.0005)
                {
                    Raylib.WaitTime(resto);
                }
            }
            if (Quadro == 3)
            {
                // The start-up garbage (the bank's text, the view's first layout) goes once the
                // first frames are on screen, and its memory goes back to the system.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                DevolverMemoriaNativa();
            }
            if (Quadro == 1 && opcoes.Medir)
            {
                Console.Out.WriteLine($"primeiro-quadro-ms {Fases.DesdeOInicioDoProcesso():F0}");
                Console.Out.Flush();
                fases?.Mostrar();
            }
        }
        if (opcoes.Medir && inteiros.Count > 1)
        {
            foreach (var (tela, lista) in porTela)
            {
                Console.Out.WriteLine($"tela {tela} {Estatistica(lista)}");
            }
            using var eu = Process.GetCurrentProcess();
            var gc = GC.GetGCMemoryInfo();
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Estatistica(inteiros)} memoria-mb {eu.WorkingSet64 / 1048576.0:F1} heap-mb {gc.HeapSizeBytes / 1048576.0:F1} heap-reservado-mb {gc.TotalCommittedBytes / 1048576.0:F1} coletas {GC.CollectionCount(0)}"));
        }
    }

    private const int QuadrosDeAquecimento = 30;

    /// <summary>
    /// The screen a frame showed, with the prize animation when it was over it; a match's question
    /// and answer screens are told apart from a chapter's.
    /// </summary>
    private static string NomeDaTela(Jogo jogo)
    {
        var janela = (Pimbaldo.Screens.Janela)jogo.Estado.janela;
        var partida = jogo.Estado.Jogo.modo != Pimbaldo.Core.MODO.LIVRE
            && janela is Pimbaldo.Screens.Janela.PERGUNTA or Pimbaldo.Screens.Janela.RESPOSTA_CERTA or Pimbaldo.Screens.Janela.RESPOSTA_ERRADA;
        return janela.ToString() + (partida ? "+partida" : "") + (jogo.Cena.AnimacaoJanelas.AnimacaoPremio.ActiveInTree ? "+premio" : "");
    }

    private static string Estatistica(List<double> valores)
    {
        var o = valores.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"quadros {o.Length} quadro-inteiro-mediana-ms {o[o.Length / 2]:F3} quadro-inteiro-p99-ms {o[Math.Min(o.Length - 1, (int)(o.Length * 0.99))]:F3} quadro-inteiro-max-ms {o[^1]:F3}");
    }

    /// <summary>The canvas's scale and corner in the window: as big as fits, centred, the rest in bands.</summary>
    private static (float Escala, float Ox, float Oy) Enquadrar(float cw, float ch)
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var escala = Math.Min(w / cw, h / ch);
        return (escala, (w - cw * escala) / 2, (h - ch * escala) / 2);
    }

    /// <summary>Feeds mouse, keyboard and every gamepad to the world; a scripted run owns the pointer itself.</summary>
    private void LerEntrada(InputState entrada, float escala, float ox, float oy, bool mouse)
    {
        for (var pad = 0; pad < InputState.Controles; pad++)
        {
            var ligado = Raylib.IsGamepadAvailable(pad);
            entrada.LigarControle(pad, ligado);
            if (!ligado)
            {
                continue;
            }
            foreach (var (b, k) in BotoesControle)
            {
                if (Raylib.IsGamepadButtonPressed(pad, b))
                {
                    entrada.PressPad(pad, k);
                }
                else if (Raylib.IsGamepadButtonReleased(pad, b))
                {
                    entrada.ReleasePad(pad, k);
                }
            }
            var lado = alavancas[pad].Mover(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (lado != Key.None)
            {
                entrada.PressPad(pad, lado);
                entrada.ReleasePad(pad, lado);
            }
        }
        if (mouse)
        {
            var m = Raylib.GetMousePosition();
            entrada.MovePointer((m.X - ox) / escala, (m.Y - oy) / escala);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                entrada.PointerDown();
            }
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                entrada.PointerUp();
            }
            if (Raylib.IsMouseButtonPressed(MouseButton.Right))
            {
                entrada.SecondaryDown();
            }
            if (Raylib.IsMouseButtonPressed(MouseButton.Middle))
            {
                entrada.MiddleDown();
            }
        }
        foreach (var (r, k) in Teclas)
        {
            if (Raylib.IsKeyPressed(r) || (k == Key.Backspace && Raylib.IsKeyPressedRepeat(r)))
            {
                entrada.PressKey(k);
            }
            else if (Raylib.IsKeyReleased(r))
            {
                entrada.ReleaseKey(k);
            }
        }
        var texto = new StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            texto.Append(Caractere(c));
        }
        if (texto.Length > 0)
        {
            entrada.Type(texto.ToString());
        }
    }

    /// <summary>A typed code point as text; a surrogate or a value past Unicode is dropped.</summary>
    public static string Caractere(int codigo) => Rune.IsValid(codigo) ? new Rune(codigo).ToString() : "";

    private static void Capturar(string arquivo) => Captura.Gravar(arquivo);
}

using System.Numerics;
using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.View;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// The desktop host: a resizable window that shows the portrait canvas letterboxed at any
/// size, feeds mouse and keyboard to the world and draws its view every frame.
/// </summary>
public sealed class JanelaRaylib
{
    private static readonly (KeyboardKey Raylib, Key Jogo)[] Teclas =
    [
        (KeyboardKey.V, Key.V), (KeyboardKey.F, Key.F), (KeyboardKey.P, Key.P), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.F11, Key.F11),
    ];

    private readonly Opcoes opcoes;
    private readonly Roteiro? roteiro;
    private bool sair;

    public JanelaRaylib(Opcoes opcoes, Roteiro? roteiro)
    {
        this.opcoes = opcoes;
        this.roteiro = roteiro;
    }

    /// <summary>Opens the window; false when no display can be used.</summary>
    public static bool Abrir((int Largura, int Altura)? tamanho = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        var (w, h) = tamanho ?? ((int)Vista.Largura, (int)Vista.Altura);
        Raylib.InitWindow(w, h, "Quiz do Pimbaldo");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        return true;
    }

    public static void Fechar() => Raylib.CloseWindow();

    /// <summary>Runs the game until the player quits or the window closes.</summary>
    public void Rodar(Jogo jogo, Desenho desenho)
    {
        // Scripted runs step a fixed time per frame so that frames and game time agree.
        var fixo = roteiro is not null || opcoes.Captura is not null;
        long quadro = 0;
        var custos = new List<double>();
        var relogio = new System.Diagnostics.Stopwatch();
        while (!sair && !jogo.SaidaPedida && !Raylib.WindowShouldClose())
        {
            quadro++;
            var (escala, ox, oy) = Enquadrar();
            if (Raylib.IsWindowFocused() != jogo.TemFoco)
            {
                jogo.InformarFoco(Raylib.IsWindowFocused());
            }
            LerEntrada(jogo.Entrada, escala, ox, oy, mouse: roteiro is null);
            var capturas = roteiro?.Aplicar(quadro, jogo, () => sair = true).ToList() ?? [];
            if (jogo.Entrada.WentDown(Key.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            relogio.Restart();
            var dt = fixo ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.1f);
            jogo.Quadro(dt);

            desenho.Sobre = jogo.Cena.Roteador.HitTest(jogo.Entrada.PointerX, jogo.Entrada.PointerY);
            desenho.Pressionado = jogo.Entrada.PointerHeld ? jogo.Cena.Roteador.Pressed : null;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(10, 8, 24, 255));
            var camera = new Camera2D { Offset = new Vector2(ox, oy), Target = Vector2.Zero, Rotation = 0, Zoom = escala };
            Raylib.BeginMode2D(camera);
            Raylib.BeginScissorMode((int)ox, (int)oy, (int)(Vista.Largura * escala), (int)(Vista.Altura * escala));
            desenho.Desenhar(jogo.Cena.Vista.Raiz);
            Raylib.EndScissorMode();
            Raylib.EndMode2D();
            if (opcoes.Captura is not null && quadro == opcoes.Quadros)
            {
                capturas.Add(opcoes.Captura);
                sair = true;
            }
            foreach (var arquivo in capturas)
            {
                Capturar(arquivo);
            }
            jogo.FimDoQuadro();
            custos.Add(relogio.Elapsed.TotalMilliseconds);
            if (quadro == 1 && opcoes.Medir)
            {
                var inicio = System.Diagnostics.Process.GetCurrentProcess().StartTime;
                Console.Out.WriteLine($"primeiro-quadro-ms {(DateTime.Now - inicio).TotalMilliseconds:F0}");
            }
            Raylib.EndDrawing();
        }
        if (opcoes.Medir && custos.Count > 1)
        {
            // The cost of a frame is the game's work plus issuing the drawing, without the wait for the display.
            var ordenados = custos.Skip(1).Order().ToArray();
            Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"quadros {ordenados.Length} mediana-ms {ordenados[ordenados.Length / 2]:F3} p99-ms {ordenados[(int)(ordenados.Length * 0.99)]:F3} memoria-mb {System.Diagnostics.Process.GetCurrentProcess().WorkingSet64 / 1048576.0:F1}"));
        }
    }

    private static (float Escala, float Ox, float Oy) Enquadrar()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var escala = Math.Min(w / Vista.Largura, h / Vista.Altura);
        return (escala, (w - Vista.Largura * escala) / 2, (h - Vista.Altura * escala) / 2);
    }

    /// <summary>Feeds mouse and keyboard to the world; a scripted run owns the pointer itself.</summary>
    private static void LerEntrada(InputState entrada, float escala, float ox, float oy, bool mouse)
    {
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
        var texto = "";
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            texto += char.ConvertFromUtf32(c);
        }
        if (texto.Length > 0)
        {
            entrada.Type(texto);
        }
    }

    private static void Capturar(string arquivo)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(arquivo));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var imagem = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(imagem, arquivo);
        Raylib.UnloadImage(imagem);
    }
}

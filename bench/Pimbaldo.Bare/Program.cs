using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The floor of this machine: a bare Raylib-cs window that clears, draws six rounded rectangles
// and a line of text, and prints what the game's --medir prints.
//   Pimbaldo.Bare [--medir] [--quadros N] [--msaa] [--janela LxA]
// Without --medir it waits for the screen's refresh and keeps to 60 frames a second, as the game
// does for a player; with it, it runs as fast as it can and prints its whole frames at the end.
var medir = args.Contains("--medir");
var q = Array.IndexOf(args, "--quadros");
var quadros = q >= 0 && q + 1 < args.Length && int.TryParse(args[q + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 600;
// The window's size, as the game's --janela gives it (540x960 by default).
var j = Array.IndexOf(args, "--janela");
var tamanho = j >= 0 && j + 1 < args.Length ? args[j + 1].Split('x') : ["540", "960"];
int Medida(string texto) => int.TryParse(texto, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= 200 and <= 8000
    ? v
    : throw new ArgumentException("--janela precisa de LARGURAxALTURA entre 200 e 8000");
var (largura, altura) = tamanho.Length == 2 ? (Medida(tamanho[0]), Medida(tamanho[1])) : throw new ArgumentException("--janela precisa de LARGURAxALTURA");
var flags = ConfigFlags.ResizableWindow;
if (args.Contains("--msaa"))
{
    flags |= ConfigFlags.Msaa4xHint;
}
if (!medir)
{
    flags |= ConfigFlags.VSyncHint;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(largura, altura, "Janela vazia");
Raylib.SetTargetFPS(medir ? 0 : 60);
var inteiros = new List<double>();
var relogio = Stopwatch.StartNew();
var anterior = 0.0;
for (var quadro = 1; quadro <= quadros && !Raylib.WindowShouldClose(); quadro++)
{
    var agora = relogio.Elapsed.TotalMilliseconds;
    // As in the game: every frame from the third on, the start-up's two left out.
    if (quadro > 2)
    {
        inteiros.Add(agora - anterior);
    }
    anterior = agora;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(52, 38, 112, 255));
    for (var i = 0; i < 6; i++)
    {
        Raylib.DrawRectangleRounded(new Rectangle(40, 120 + i * 130, 460, 100), 0.3f, 8, new Color(40 * i, 160, 84, 255));
    }
    Raylib.DrawText("Janela vazia " + quadro.ToString(CultureInfo.InvariantCulture), 40, 40, 32, Color.White);
    Raylib.EndDrawing();
    if (quadro == 1)
    {
        // The measuring program times the start to this line, and waits for it before reading /proc.
        Console.Out.WriteLine("primeiro-quadro-ms 0");
        Console.Out.Flush();
    }
}
if (medir && inteiros.Count > 0)
{
    var o = inteiros.Order().ToArray();
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"quadros {o.Length} quadro-inteiro-mediana-ms {o[o.Length / 2]:F3} quadro-inteiro-p99-ms {o[Math.Min(o.Length - 1, (int)(o.Length * 0.99))]:F3} quadro-inteiro-max-ms {o[^1]:F3}"));
}
Raylib.CloseWindow();
return 0;

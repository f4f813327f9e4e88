using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Desktop;
using Pimbaldo.Platform;

// The pack author's commands have their own arguments.
if (ComandosPacote.Executar(args, Console.Out, Console.Error) is { } codigoPacote)
{
    return codigoPacote;
}
Opcoes opcoes;
try
{
    opcoes = Opcoes.Ler(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("Erro: " + e.Message);
    return 64;
}
// With --medir, when each start-up step ended, shown after the first frame.
var fases = new Fases(opcoes.Medir);
fases.Marcar("opcoes");
if (opcoes.MostrarAjuda)
{
    Console.WriteLine(Opcoes.Ajuda);
    Console.WriteLine(ComandosPacote.Ajuda);
    return 0;
}
if (opcoes.MostrarVersao)
{
    Console.WriteLine("Quiz do Pimbaldo " + Versao.Texto);
    return 0;
}
if (opcoes.Fonte is not null && !File.Exists(opcoes.Fonte))
{
    Console.Error.WriteLine("Erro: a fonte " + opcoes.Fonte + " não existe");
    return 64;
}
if (opcoes.EstresseArmazenamento is not null)
{
    return EstresseArmazenamento.Executar(opcoes.EstresseArmazenamento, Console.Out, Console.Error);
}
if (opcoes.ValidarBanco is not null)
{
    return ValidarBanco.Executar(opcoes.ValidarBanco, Console.Out);
}

// A capture that could never be written is refused before the game starts.
if (opcoes.Captura is not null && Captura.Problema(opcoes.Captura) is { } semCaptura)
{
    Console.Error.WriteLine("Erro: " + semCaptura);
    return Captura.CodigoSaida;
}

// Before anything touches the data folder: without a screen the window library would crash.
// The connection that answered stays open until the window has opened its own: closed before,
// it could leave the X server without a client, and a server that resets then (Xvfb does)
// refuses the window library's connection, which then crashes the game inside InitWindow.
var semTela = Tela.ProcurarProblema(out var conexaoAberta);
using var conexaoDaTela = conexaoAberta;
if (semTela is not null)
{
    Console.Error.WriteLine("Erro: não é possível abrir a janela do jogo: " + semTela + ".");
    return 69;
}

var pasta = opcoes.PastaDoProgresso();
Trava? travaTomada;
try
{
    // Put under the using below as soon as it is taken: the try only turns a doubt into exit code 75.
#pragma warning disable CA2000
    travaTomada = Trava.Tomar(pasta);
#pragma warning restore CA2000
}
catch (TravaIncertaException e)
{
    Console.Error.WriteLine(e.Message);
    return 75;
}
using var trava = travaTomada;
if (trava is null)
{
    Console.Error.WriteLine($"O jogo já está aberto com a pasta de progresso {pasta}. Feche a outra janela do jogo antes de abrir de novo.");
    return 75;
}

var log = new LogConsole();
// Before the start-up threads allocate: the native allocator's arenas and threshold.
MemoriaNativa.Ajustar();
// Raylib's own log keeps to errors: the game reports what goes wrong in its own words.
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
// While the window opens on this thread, the rest of the start-up runs on others: the font is
// looked up and rasterised, the sound device opened, the phone services made, and the bank,
// the script, the store and the world are prepared, in that order, so that a broken bank never
// reaches the store. The world starts on the preparing thread once the sound device is open,
// and is handed to this thread, the game's, before the first frame: from then on only this
// thread touches the world, the window and the sound device.
var config = ConfigJanela.Carregar(log);
var fonteLembrada = config.Fonte;
var fonteProcurada = Task.Run(() =>
{
    var escolhida = Fontes.Escolher(opcoes.Fonte, fonteLembrada, Fontes.Encontrar, Desenho.PrepararFonte);
    fases.Marcar("fonte");
    return escolhida;
});
var somAberto = Task.Run(() =>
{
    var aberto = SomRaylib.Abrir(log);
    fases.Marcar("som");
    return aberto;
});
var servicos = Task.Run(() => Inicio.CriarTelefone(opcoes, pasta, log));
var preparo = Task.Run(() =>
{
    var preparado = Inicio.Preparar(opcoes, pasta, log, somAberto, servicos, fases);
    Inicio.Iniciar(preparado);
    fases.Marcar("mundo-iniciado");
    return preparado;
});

fases.Marcar("janela-pedida");
var janelaAberta = JanelaRaylib.Abrir(opcoes, config, log);
// The window holds its own connection to the X server now.
conexaoDaTela?.Dispose();
fases.Marcar("janela");
Inicio.Pronto pronto;
try
{
    pronto = preparo.GetAwaiter().GetResult();
    // Started on the preparing thread; every frame runs on this one.
    pronto.Jogo.PassarParaEstaThread();
}
catch (Exception e)
{
    if (janelaAberta)
    {
        JanelaRaylib.Fechar();
    }
    somAberto.GetAwaiter().GetResult().Dispose();
    try
    {
        if (servicos.Wait(TimeSpan.FromSeconds(10)))
        {
            servicos.Result.Dispose();
        }
    }
    catch (AggregateException)
    {
        // The services were never made (their own file is what failed).
    }
    if (e is InicioException inicio)
    {
        Console.Error.WriteLine(inicio.Message);
        return inicio.Codigo;
    }
    return Falhou(e, "antes do primeiro quadro", 0);
}
var (jogo, store, roteiro, telefone) = pronto;
var som = somAberto.GetAwaiter().GetResult();
Desenho? desenho = null;
var janela = new JanelaRaylib(opcoes, roteiro, config, log);
using (store)
{
    if (!janelaAberta)
    {
        som.Dispose();
        telefone.Dispose();
        Console.Error.WriteLine("Erro: não foi possível abrir a janela (há uma tela disponível? DISPLAY está definido?)");
        return 69;
    }
    try
    {
        var fonte = fonteProcurada.GetAwaiter().GetResult();
        if (Fontes.Aviso(fonte.Arquivo, fonte.Preparada is not null, fonte.Recusada) is { } aviso)
        {
            log.Write(aviso);
        }
        if (fonte.Arquivo != opcoes.Fonte)
        {
            // A system font is remembered with the window, so the next start need not ask
            // fontconfig; a remembered one that no longer reads is forgotten.
            config.Fonte = fonte.Preparada is not null ? fonte.Arquivo : null;
        }
        desenho = new Desenho(fonte.Preparada);
        fases.Marcar("textura-da-fonte");
        roteiro?.Conferir(jogo);
        janela.Rodar(jogo, desenho, store, fases);
    }
    catch (RoteiroException e)
    {
        Console.Error.WriteLine("Erro no roteiro: " + e.Message);
        return 64;
    }
    catch (CapturaException e)
    {
        Console.Error.WriteLine("Erro: " + e.Message);
        return Captura.CodigoSaida;
    }
    catch (Exception e)
    {
        return Falhou(e, ((Pimbaldo.Screens.Janela)jogo.Estado.janela).ToString(), janela.Quadro);
    }
    finally
    {
        // In order: the window (and its settings), the sound device, the phone services, then the store.
        janela.Guardar();
        desenho?.Dispose();
        JanelaRaylib.Fechar();
        som.Dispose();
        telefone.Dispose();
    }
}
return 0;

// A bug stopped the game: a report in the data folder, and the player told where it is.
int Falhou(Exception e, string tela, long quadro)
{
    var relatorio = RelatorioFalha.Escrever(pasta, e, tela, quadro, DateTime.Now);
    Console.Error.WriteLine("O jogo encontrou um erro e precisou fechar. O progresso salvo até aqui foi mantido.");
    Console.Error.WriteLine(relatorio is null
        ? "Não foi possível gravar o relatório da falha: " + e
        : "O relatório da falha está em " + relatorio);
    return 70;
}

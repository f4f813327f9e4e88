using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Desktop;
using Pimbaldo.Platform;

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
if (opcoes.MostrarAjuda)
{
    Console.WriteLine(Opcoes.Ajuda);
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
    // Writes until killed; every "ok N" line is printed after write N has returned.
    using var alvo = new SqliteSettingsStore(opcoes.EstresseArmazenamento);
    for (var n = 0; ; n++)
    {
        alvo.SetInt("inteiro" + n, n);
        alvo.SetString("texto" + n, "valor ção " + n);
        alvo.SetFloat("real", n + 0.5f);
        Console.Out.WriteLine("ok " + n);
        Console.Out.Flush();
    }
}
if (opcoes.ValidarBanco is not null)
{
    return ValidarBanco.Executar(opcoes.ValidarBanco, Console.Out);
}

BancoPerguntas banco;
try
{
    banco = LeitorBanco.LerArquivo(opcoes.ArquivoDoBanco());
}
catch (BancoInvalidoException e)
{
    Console.Error.WriteLine(e.Message);
    return 65;
}

Roteiro? roteiro = null;
try
{
    roteiro = opcoes.Roteiro is null ? null : Roteiro.Ler(opcoes.Roteiro);
}
catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("Erro no roteiro: " + e.Message);
    return 64;
}

// Before anything touches the data folder: without a screen the window library would crash.
if (Tela.ProcurarProblema() is { } semTela)
{
    Console.Error.WriteLine("Erro: não é possível abrir a janela do jogo: " + semTela + ".");
    return 69;
}

var pasta = opcoes.PastaDoProgresso();
using var trava = Trava.Tomar(pasta);
if (trava is null)
{
    Console.Error.WriteLine($"O jogo já está aberto com a pasta de progresso {pasta}. Feche a outra janela do jogo antes de abrir de novo.");
    return 75;
}

var log = new LogConsole();
SqliteSettingsStore store;
try
{
    store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"), log.Write);
}
catch (StoreException e)
{
    Console.Error.WriteLine(e.Message);
    return 74;
}

using (store)
{
    var config = ConfigJanela.Carregar(log);
    if (!JanelaRaylib.Abrir(opcoes, config, log))
    {
        Console.Error.WriteLine("Erro: não foi possível abrir a janela (há uma tela disponível? DISPLAY está definido?)");
        return 69;
    }
    SomRaylib? som = null;
    Desenho? desenho = null;
    Jogo? jogo = null;
    var janela = new JanelaRaylib(opcoes, roteiro, config, log);
    try
    {
        var fonte = opcoes.Fonte ?? Fontes.Encontrar();
        if (fonte is null)
        {
            log.Write("Nenhuma fonte do sistema encontrada; usando a fonte embutida, sem acentos.");
        }
        som = SomRaylib.Abrir(log);
        jogo = new Jogo(new Servicos
        {
            Store = store,
            Random = new SeededRandom(opcoes.Semente ?? Environment.TickCount),
            Rede = new RedeDoSistema(),
            Idioma = new IdiomaDoSistema(),
            Log = log,
            Som = som,
            RelogioLocal = new RelogioDoSistema(),
        }, banco);
        desenho = new Desenho(fonte);
        // The start-up writes (a few hundred on the first start) are synced once, all or none.
        using (store.Lote())
        {
            jogo.Iniciar();
        }
        roteiro?.Conferir(jogo);
        janela.Rodar(jogo, desenho);
    }
    catch (RoteiroException e)
    {
        Console.Error.WriteLine("Erro no roteiro: " + e.Message);
        return 64;
    }
    catch (Exception e)
    {
        var tela = jogo?.Estado is { } estado ? ((Pimbaldo.Screens.Janela)estado.janela).ToString() : "antes do primeiro quadro";
        var relatorio = RelatorioFalha.Escrever(pasta, e, tela, janela.Quadro, DateTime.Now);
        Console.Error.WriteLine("O jogo encontrou um erro e precisou fechar. O progresso salvo até aqui foi mantido.");
        Console.Error.WriteLine(relatorio is null
            ? "Não foi possível gravar o relatório da falha: " + e
            : "O relatório da falha está em " + relatorio);
        return 70;
    }
    finally
    {
        // In order: the window (and its settings), the sound device, then the store.
        janela.Guardar();
        desenho?.Dispose();
        JanelaRaylib.Fechar();
        som?.Dispose();
    }
}
return 0;

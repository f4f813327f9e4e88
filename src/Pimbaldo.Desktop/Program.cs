using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Desktop;
using Pimbaldo.Desktop.Telefone;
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
if (opcoes.Fonte is not null && !File.Exists(opcoes.Fonte))
{
    Console.Error.WriteLine("Erro: a fonte " + opcoes.Fonte + " não existe");
    return 64;
}
if (opcoes.MostrarAjuda)
{
    Console.WriteLine(Opcoes.Ajuda);
    return 0;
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

SqliteSettingsStore store;
try
{
    store = new SqliteSettingsStore(Path.Combine(opcoes.PastaDoProgresso(), "progresso.db"));
}
catch (StoreException e)
{
    Console.Error.WriteLine(e.Message);
    return 74;
}

using (store)
{
    var fonte = opcoes.Fonte ?? Fontes.Encontrar();
    if (fonte is null)
    {
        Console.Error.WriteLine("[pimbaldo] Nenhuma fonte do sistema encontrada; usando a fonte embutida, sem acentos.");
    }
    var log = new LogConsole();
    ServicosDoTelefone telefone;
    try
    {
        telefone = ServicosDoTelefone.Criar(opcoes.PastaDoProgresso(), opcoes.Servicos, opcoes.Semente, log, new RelogioDoSistema());
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine("Erro no arquivo de serviços: " + e.Message);
        return 64;
    }
    using var _ = telefone;
    if (!JanelaRaylib.Abrir(opcoes.Janela))
    {
        Console.Error.WriteLine("Erro: não foi possível abrir a janela (há uma tela disponível? DISPLAY está definido?)");
        return 69;
    }
    var janela = new JanelaRaylib(opcoes, roteiro);
    var som = SomRaylib.Abrir(log);
    var jogo = new Jogo(new Servicos
    {
        Store = store,
        Random = new SeededRandom(opcoes.Semente ?? Environment.TickCount),
        Rede = new RedeDoSistema(),
        Idioma = new IdiomaDoSistema(),
        Log = log,
        Som = som,
        RelogioLocal = new RelogioDoSistema(),
        AnunciosPrincipal = telefone.Principal,
        AnunciosReserva = telefone.Reserva,
        Video = telefone.Video,
        ModoTesteAnuncios = telefone.Config.ModoTesteAnuncios,
        Notificacoes = telefone.Notificacoes,
        Enderecos = telefone.Enderecos,
        Compartilhamento = telefone.Compartilhamento,
        Captura = telefone.Captura,
        Arquivos = telefone.Arquivos,
        Ponte = telefone.Ponte,
        Downloads = telefone.Downloads,
        Decodificador = telefone.Decodificador,
        Analytics = telefone.Analytics,
        EnderecoImagem = telefone.Config.EnderecoImagem,
        Desenvolvedor = opcoes.Desenvolvedor,
    }, banco);
    var desenho = new Desenho(fonte);
    jogo.Iniciar();
    janela.Rodar(jogo, desenho);
    som.Dispose();
    desenho.Dispose();
    JanelaRaylib.Fechar();
}
return 0;

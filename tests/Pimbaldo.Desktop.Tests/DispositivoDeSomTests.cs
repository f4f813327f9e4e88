/*
 * Runs SomRaylib.PodeHaverSom against invented machines, so the answer does not depend on the
 * sound hardware or environment of the computer running the tests. Each row of Maquinas gives a
 * description, the files that exist, at most one environment variable and the expected answer; the
 * test builds a Maquina from them.
 */
namespace Pimbaldo.Desktop.Tests;

/// <summary>The sound device is looked for only where one may be: a card to play on or a sound server to talk to.</summary>
public class DispositivoDeSomTests
{
    private sealed class Maquina(string[] arquivos, Dictionary<string, string> variaveis) : SomRaylib.ISistemaDeSom
    {
        public bool Existe(string caminho) => arquivos.Contains(caminho);

        /// <summary>
        /// Lists direct children only, by bare name: for "/dev/snd", the file "/dev/snd/pcmC0D0p"
        /// comes back as "pcmC0D0p".
        /// </summary>
        public IEnumerable<string> Arquivos(string pasta) =>
            arquivos.Where(a => Path.GetDirectoryName(a) == pasta).Select(a => Path.GetFileName(a));

        /// <summary>
        /// A variable the row does not set comes back as null, not as empty text.
        /// </summary>
        public string? Variavel(string nome) => variaveis.GetValueOrDefault(nome);
    }

    public static TheoryData<string, string[], string, bool> Maquinas => new()
    {
        { "nada", [], "", false },
        { "só o controle e o relógio da placa", ["/dev/snd/controlC0", "/dev/snd/timer"], "", false },
        { "uma placa que toca", ["/dev/snd/controlC0", "/dev/snd/pcmC0D0p"], "", true },
        { "servidor de som apontado", [], "PULSE_SERVER=tcp:casa", true },
        { "PulseAudio da sessão", ["/run/user/1000/pulse/native"], "XDG_RUNTIME_DIR=/run/user/1000", true },
        { "PipeWire da sessão", ["/run/user/1000/pipewire-0"], "XDG_RUNTIME_DIR=/run/user/1000", true },
        { "soquete de outra sessão não conta", ["/run/user/1001/pulse/native"], "XDG_RUNTIME_DIR=/run/user/1000", false },
        { "PulseAudio do sistema", ["/var/run/pulse/native"], "", true },
        { "JACK", ["/dev/shm/jack-1000-0"], "", true },
        { "ALSA posto num arquivo de configuração", [], "ALSA_CONFIG_PATH=/tmp/asound.conf", true },
        { "ALSA configurado pelo jogador", ["/home/ana/.asoundrc"], "HOME=/home/ana", true },
        { "ALSA configurado na máquina", ["/etc/asound.conf"], "", true },
    };

    [Theory]
    [MemberData(nameof(Maquinas))]
    public void A_device_is_looked_for_only_where_one_can_be(string caso, string[] arquivos, string variavel, bool procura)
    {
        // "HOME=/home/ana" becomes the key HOME with the value /home/ana; the limit of 2 keeps any
        // later equals sign inside the value.
        var variaveis = variavel.Length == 0 ? [] : new Dictionary<string, string> { [variavel.Split('=')[0]] = variavel.Split('=', 2)[1] };
        Assert.True(procura == SomRaylib.PodeHaverSom(new Maquina(arquivos, variaveis)), caso);
    }
}

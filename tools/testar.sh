#!/usr/bin/env bash
# Runs every test of the game. The window tests open the real game, so they need a screen:
# they run under Xvfb, a virtual one. Whatever the tests need and the machine lacks (Xvfb,
# Mesa's OpenGL, fonts, OCR, xdotool, xclip, a session bus) is installed first with apt-get (through sudo when not
# root). Extra arguments go to `dotnet test` (for example --filter Janela).
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# The window and its OpenGL, the X libraries raylib loads, the fonts found through fontconfig,
# the tools the tests use to read screenshots, drive the mouse and keyboard and read the clipboard, and a private
# session bus (dbus-daemon, dbus-monitor, gdbus) for the desktop notifications; and what builds
# and checks the game's Debian package (strip, desktop-file-validate, appstreamcli, lintian).
pacotes=(
    xvfb xauth fontconfig fonts-dejavu-core
    libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
    libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxext6
    tesseract-ocr tesseract-ocr-por xdotool xclip
    dbus-daemon dbus-bin libglib2.0-bin
    binutils desktop-file-utils appstream lintian
)

instalado() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

if command -v apt-get >/dev/null 2>&1 && command -v dpkg-query >/dev/null 2>&1; then
    faltam=()
    for p in "${pacotes[@]}"; do
        instalado "$p" || faltam+=("$p")
    done
    # The sound library has two names, after Debian's 64-bit time move.
    if ! instalado libasound2 && ! instalado libasound2t64; then
        faltam+=(som)
    fi
    if ((${#faltam[@]} > 0)); then
        echo "testar: instalando o que falta: ${faltam[*]}" >&2
        como=()
        if [[ $(id -u) -ne 0 ]]; then
            como=(sudo)
        fi
        export DEBIAN_FRONTEND=noninteractive
        "${como[@]}" apt-get update -qq
        reais=()
        for p in "${faltam[@]}"; do
            [[ $p != som ]] && reais+=("$p")
        done
        if ((${#reais[@]} > 0)); then
            "${como[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${reais[@]}" >/dev/null
        fi
        if [[ " ${faltam[*]} " == *" som "* ]]; then
            "${como[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends libasound2t64 >/dev/null 2>&1 \
                || "${como[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends libasound2 >/dev/null
        fi
    fi
elif ! command -v xvfb-run >/dev/null 2>&1; then
    echo "testar: xvfb-run não encontrado e não há apt-get para instalá-lo; instale o Xvfb e rode de novo." >&2
    exit 1
fi

# A window test that hangs fails after the hang timeout instead of holding the run. The virtual
# display stays up for the whole run (-noreset): left to itself, Xvfb resets whenever its last
# client disconnects, and a window that opens in that moment finds no display.
exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
    dotnet test QuizDoPimbaldo.slnx --blame-hang-timeout 10m --blame-hang-dump-type none "$@"

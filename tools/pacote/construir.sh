#!/usr/bin/env bash
# Builds the game's Debian package: the game published self-contained (the player needs no
# .NET) in /usr/lib/quiz-do-pimbaldo, the launcher /usr/games/quiz-do-pimbaldo (where Debian keeps games, on the players' PATH), the games-menu
# entry with the game's icon, the AppStream metadata, the manual page, the copyright and the
# changelog. Usage: tools/pacote/construir.sh [PASTA] (default artifacts/pacote); prints the
# path of the .deb it wrote. Needs the .NET SDK, dpkg-deb and strip (binutils).
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

saida=${1:-artifacts/pacote}
fontes=tools/pacote
nome=quiz-do-pimbaldo
id=br.quizdopimbaldo.QuizDoPimbaldo
versao=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Pimbaldo.Desktop/Pimbaldo.Desktop.csproj)
[[ $versao =~ ^[0-9]+(\.[0-9]+)*$ ]] || { echo "pacote: versão inválida no projeto: '$versao'" >&2; exit 1; }
# The release date is the last commit's, so the same tree builds the same metadata.
epoca=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
export SOURCE_DATE_EPOCH=$epoca
dia=$(date -u -d "@$epoca" +%F)
dia_deb=$(LC_ALL=C date -u -d "@$epoca" -R)

raiz=$(mktemp -d)
trap 'rm -rf "$raiz"' EXIT
lib=$raiz/usr/lib/$nome
compartilhado=$raiz/usr/share

dotnet publish src/Pimbaldo.Desktop -c Release -r linux-x64 --self-contained -o "$lib" -v quiet -nologo >&2
# The tracing provider needs LTTng, which a player does not have; the runtime runs without it.
rm -f "$lib/libcoreclrtraceptprovider.so"
# raylib and SQLite come from their NuGet packages with their symbols; the game needs none.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib/libraylib.so" "$lib/libe_sqlite3.so"

find "$raiz" -type d -exec chmod 755 {} +
find "$lib" -type f -exec chmod 644 {} +
chmod 755 "$lib/Pimbaldo.Desktop"
[[ -f $lib/createdump ]] && chmod 755 "$lib/createdump"

substituir() { sed -e "s/@VERSAO@/$versao/g" -e "s/@DATA@/$dia/g" -e "s/@DATA_DEB@/$dia_deb/g" "$1"; }

install -D -m 755 "$fontes/$nome" "$raiz/usr/games/$nome"
install -D -m 644 "$fontes/$id.desktop" "$compartilhado/applications/$id.desktop"
install -d -m 755 "$compartilhado/metainfo"
substituir "$fontes/$id.metainfo.xml" >"$compartilhado/metainfo/$id.metainfo.xml"
for icone in "$fontes"/icones/*.png; do
    tamanho=$(basename "$icone" .png)
    install -D -m 644 "$icone" "$compartilhado/icons/hicolor/$tamanho/apps/$id.png"
done
install -D -m 644 "$fontes/lintian-overrides" "$compartilhado/lintian/overrides/$nome"
install -D -m 644 "$fontes/copyright" "$compartilhado/doc/$nome/copyright"
substituir "$fontes/changelog" | gzip -9n >"$compartilhado/doc/$nome/changelog.gz"
install -d -m 755 "$compartilhado/man/man6"
substituir "$fontes/$nome.6" | gzip -9n >"$compartilhado/man/man6/$nome.6.gz"
find "$compartilhado" -type f -exec chmod 644 {} +
find "$raiz" -type d -exec chmod 755 {} +

install -d -m 755 "$raiz/DEBIAN"
tamanho_kb=$(du -sk --exclude=DEBIAN "$raiz" | cut -f1)
cat >"$raiz/DEBIAN/control" <<CONTROLE
Package: $nome
Version: $versao
Architecture: amd64
Maintainer: Quiz do Pimbaldo <jogo@quizdopimbaldo.com.br>
Installed-Size: $tamanho_kb
Depends: libc6 (>= 2.34), libgcc-s1, libstdc++6, zlib1g, libicu72 | libicu74 | libicu76, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, fontconfig, fonts-dejavu-core
Recommends: libasound2t64 | libasound2, libssl3t64 | libssl3, libglib2.0-bin, xdg-utils
Section: games
Priority: optional
Description: quiz de verdadeiro ou falso sobre o seriado Pimbaldo
 Escolha um capítulo e julgue cada afirmação sobre o seriado Pimbaldo antes
 que a barra de tempo acabe. Respostas certas valem estrelas, moedas e
 experiência; há roleta de prêmios, galeria de cartas, partidas contra
 adversários simulados e três perfis de jogador.
 .
 O jogo vem com o próprio .NET: não é preciso instalar mais nada.
CONTROLE
(cd "$raiz" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | LC_ALL=C sort -z | xargs -0 md5sum >DEBIAN/md5sums)
chmod 644 "$raiz/DEBIAN/control" "$raiz/DEBIAN/md5sums"

mkdir -p "$saida"
deb=$saida/${nome}_${versao}_amd64.deb
dpkg-deb --root-owner-group -Zxz -z6 --build "$raiz" "$deb" >&2
echo "$deb"

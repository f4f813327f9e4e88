#!/usr/bin/env bash
# Portraits of how the game behaves, to show that a change moved code and changed nothing else:
#   tools/retratos.sh PASTA            writes the monkey's default seeds' whole traces
#                                      (PASTA/macaco/, see MACACO_RASTRO in the README) and a
#                                      picture of every screen and of every window with a way
#                                      back, tall shape (PASTA/telas/*.png)
#   tools/retratos.sh --comparar A B   compares two such folders file by file; fails on any
#                                      difference, naming the files that differ
# Typical use: write one folder from a checkout of the revision before the change
# (git worktree add /tmp/antes REV; /tmp/antes/tools/retratos.sh /tmp/r-antes), one from the
# change, then compare them. The pictures need a screen: this runs under tools/testar.sh's Xvfb.
set -euo pipefail

if [[ ${1:-} == --comparar ]]; then
    [[ $# -eq 3 ]] || { echo "uso: $0 --comparar PASTA_A PASTA_B" >&2; exit 2; }
    a=$2 b=$3
    for p in "$a" "$b"; do
        [[ -d $p/macaco && -d $p/telas ]] || { echo "retratos: $p não tem retratos" >&2; exit 2; }
    done
    if diff -rq "$a" "$b"; then
        echo "retratos: iguais ($(find "$a" -type f | wc -l) arquivos)"
    else
        echo "retratos: diferentes" >&2
        exit 1
    fi
    exit 0
fi

[[ $# -eq 1 ]] || { echo "uso: $0 PASTA | $0 --comparar PASTA_A PASTA_B" >&2; exit 2; }
pasta=$(realpath -m "$1")
rm -rf "$pasta"
mkdir -p "$pasta"
cd "$(dirname "$0")/.."
MACACO_RASTRO=$pasta/macaco RETRATOS_PASTA=$pasta tools/testar.sh \
    --filter "FullyQualifiedName~MacacoTests.The_monkey_breaks_no_rule|FullyQualifiedName~RetratosTelasTests" >&2
n=$(find "$pasta/telas" -name '*.png' | wc -l)
echo "retratos: $(find "$pasta/macaco" -type f | wc -l) rastros do macaco e $n telas em $pasta"

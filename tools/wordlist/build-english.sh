#!/usr/bin/env bash
# Rebuilds the English bonus-word list content/words/English.txt, its licence and its
# source record from Debian's wamerican and wbritish packages (SCOWL word lists, American
# and British spellings together) and the npm package naughty-words (a CC-BY-4.0 blocklist).
#
# Usage:  tools/wordlist/build-english.sh            (from anywhere in the repo)
#
# Rules: entries made of lower-case letters a-z only (drops proper nouns and possessives),
# 3 to 10 letters; without Roman numerals (mix stays), without words that have no vowel
# (a, e, i, o, u or y: abbreviations such as "mrs"), without the blocklist words
# (naughty-words en.json plus english-block-extra.txt, which names the other forms of those
# words) unless english-allow.txt keeps them; upper-cased, unique, sorted in byte
# order, "\n" endings. Running it again with the same package versions gives identical files.
#
# Needs: apt-get install -y wamerican wbritish; npm (fetches naughty-words@1.2.0 with npm pack).
set -euo pipefail

NAUGHTY=naughty-words@1.2.0
HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"
OUT_DIR="$ROOT/content/words"

for f in /usr/share/dict/american-english /usr/share/dict/british-english; do
    [[ -r "$f" ]] || { echo "$f is missing; run: apt-get install -y wamerican wbritish" >&2; exit 1; }
done

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
(cd "$tmp" && npm pack --silent "$NAUGHTY" >/dev/null && tar xzf naughty-words-*.tgz)

python3 - "$tmp/package/en.json" "$HERE/english-block-extra.txt" "$HERE/english-allow.txt" \
    /usr/share/dict/american-english /usr/share/dict/british-english > "$tmp/English.txt" <<'PY'
import json, re, sys
blockfile, extra, allowfile, *dicts = sys.argv[1:]
def lines(path):
    with open(path, encoding="utf-8") as f:
        return [l.strip() for l in f if l.strip() and not l.startswith("#")]
roots = {w.lower() for w in json.load(open(blockfile, encoding="utf-8")) if re.fullmatch(r"[a-z]+", w.lower())}
roots |= set(lines(extra))
blocked = roots
allow = set(lines(allowfile))
roman = re.compile(r"m{0,4}(cm|cd|d?c{0,3})(xc|xl|l?x{0,3})(ix|iv|v?i{0,3})")
keep_roman = {"mix"}
words = set()
for path in dicts:
    with open(path, encoding="utf-8") as f:
        for line in f:
            w = line.strip()
            if not re.fullmatch(r"[a-z]{3,10}", w): continue
            if roman.fullmatch(w) and w not in keep_roman: continue
            if not re.search(r"[aeiouy]", w): continue
            if w in blocked and w not in allow: continue
            words.add(w.upper())
sys.stdout.write("".join(w + "\n" for w in sorted(words)))
PY

mkdir -p "$OUT_DIR"
cp "$tmp/English.txt" "$OUT_DIR/English.txt"
{
    echo "English bonus words (content/words/English.txt) are built by tools/wordlist/build-english.sh from:"
    echo
    echo "1. Debian package wamerican $(dpkg-query -W -f='${Version}' wamerican) and wbritish $(dpkg-query -W -f='${Version}' wbritish)"
    echo "   (SCOWL word lists). Licence: the copyright file of the packages, below."
    echo "2. npm package $NAUGHTY (List of Dirty, Naughty, Obscene and Otherwise Bad Words, en.json),"
    echo "   used only to leave words out. Licence: Creative Commons Attribution 4.0 International,"
    echo "   in English.BLOCKLIST-LICENSE.txt."
    echo
    echo "======================================================================="
    echo
    cat /usr/share/doc/wamerican/copyright
} > "$OUT_DIR/English.LICENSE.txt"
cp "$tmp/package/LICENSE" "$OUT_DIR/English.BLOCKLIST-LICENSE.txt"
{
    echo "wamerican $(dpkg-query -W -f='${Version}' wamerican)"
    echo "wbritish $(dpkg-query -W -f='${Version}' wbritish)"
    echo "npm $NAUGHTY"
} > "$OUT_DIR/English.SOURCE.txt"
chmod 644 "$OUT_DIR"/English.*
echo "English.txt: $(wc -l < "$OUT_DIR/English.txt") words"

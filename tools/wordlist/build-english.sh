#!/usr/bin/env bash
# Rebuilds the English bonus-word list content/words/English.txt and its licence
# from Debian's wamerican package (SCOWL-derived word list).
#
# Usage:  tools/wordlist/build-english.sh            (from anywhere in the repo)
#
# Rules: keep only entries made of lower-case letters a-z (drops proper nouns and
# possessives), 3 to 10 letters long, upper-cased, unique, sorted in byte order,
# one per line with "\n" endings. The licence text of the package is copied to
# content/words/English.LICENSE.txt. Running it again gives identical files.
#
# Needs the package: apt-get install -y wamerican
set -euo pipefail

SOURCE=/usr/share/dict/american-english
COPYRIGHT=/usr/share/doc/wamerican/copyright
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
OUT_DIR="$ROOT/content/words"

if [[ ! -r "$SOURCE" || ! -r "$COPYRIGHT" ]]; then
    echo "wamerican is not installed; run: apt-get install -y wamerican" >&2
    exit 1
fi

mkdir -p "$OUT_DIR"
tmp="$(mktemp)"
trap 'rm -f "$tmp"' EXIT

# The C locale keeps the character classes and the sort order independent of the machine.
LC_ALL=C grep -E '^[a-z]{3,10}$' "$SOURCE" | LC_ALL=C tr 'a-z' 'A-Z' | LC_ALL=C sort -u > "$tmp"

mv "$tmp" "$OUT_DIR/English.txt"
chmod 644 "$OUT_DIR/English.txt"
cp "$COPYRIGHT" "$OUT_DIR/English.LICENSE.txt"
chmod 644 "$OUT_DIR/English.LICENSE.txt"

echo "English.txt: $(wc -l < "$OUT_DIR/English.txt") words"

#!/usr/bin/env python3
"""Rebuilds the Spanish, French and Russian bonus-word lists and their licences.

Usage:  python3 tools/wordlist/build-intl.py [Spanish|French|Russian ...]   (default: all three)

Each list comes from openly licensed Debian dictionary packages; hunspell dictionaries are
expanded with their affixes by `unmunch` (hunspell-tools), so plurals and verb forms count.
Rules: keep entries written in lower case (drops names and abbreviations), upper-case them,
fold them with the `fold` table of content-src/<Language>/language.json (the letters the cubes
show), keep words of 3 to 10 letters of the language's `alphabet`, drop the words matched by
tools/wordlist/blocklist-<Language>.txt, add every level word of content-src/<Language>/subjects,
then write them unique, sorted by code point (byte order of UTF-8), one per line with "\\n".
The licence files of the packages, headed by their exact installed versions, go to
content/words/<Language>.LICENSE.txt, the package names and versions alone to <Language>.SOURCE.txt. Running it again gives identical files.

Needs: apt-get install -y wspanish hunspell-es hunspell-fr-classical hunspell-ru hunspell-tools
"""
import json
import os
import re
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
sys.path.insert(0, os.path.dirname(__file__))
from subjects_lib import fold_word, load_language, load_subjects  # noqa: E402

HUNSPELL = "/usr/share/hunspell"

# Per language: (kind, path) sources and the Debian packages whose licences apply.
SOURCES = {
    "Spanish": {
        "sources": [("plain", "/usr/share/dict/spanish"), ("hunspell", "es_ES")],
        "packages": ["wspanish", "hunspell-es", "hunspell-tools"],
        "lower": "abcdefghijklmnñopqrstuvwxyzáéíóúü",
    },
    "French": {
        "sources": [("hunspell", "fr")],
        "packages": ["hunspell-fr-classical", "hunspell-tools"],
        "lower": "abcdefghijklmnopqrstuvwxyzàâäçéèêëîïôöùûüÿœæ",
    },
    "Russian": {
        "sources": [("hunspell", "ru_RU")],
        "packages": ["hunspell-ru", "hunspell-tools"],
        "lower": "абвгдежзийклмнопрстуфхцчшщъыьэюяё",
    },
}


def read_source(kind, name):
    """Yields the raw entries of one dictionary source."""
    if kind == "plain":
        with open(name, encoding="utf-8") as f:
            yield from (line.strip() for line in f)
        return
    dic, aff = os.path.join(HUNSPELL, name + ".dic"), os.path.join(HUNSPELL, name + ".aff")
    out = subprocess.run(["unmunch", dic, aff], capture_output=True, check=True).stdout
    for line in out.decode("utf-8", errors="replace").splitlines():
        # unmunch leaves the flags of compound entries after a slash.
        yield line.split("/", 1)[0].strip()


def package_version(package):
    out = subprocess.run(["dpkg-query", "-W", "-f=${Version}", package], capture_output=True, text=True)
    if out.returncode != 0 or not out.stdout:
        sys.exit(f"{package} is not installed; run: apt-get install -y {package}")
    return out.stdout


def load_blocklist(language):
    path = os.path.join(ROOT, "tools", "wordlist", f"blocklist-{language}.txt")
    with open(path, encoding="utf-8") as f:
        lines = [l.strip() for l in f if l.strip() and not l.startswith("#")]
    return [re.compile(l) for l in lines]


def build(language):
    spec = SOURCES[language]
    settings = load_language(language)
    alphabet = set(settings["alphabet"])
    lower = set(spec["lower"])
    blocked = load_blocklist(language)
    versions = {p: package_version(p) for p in spec["packages"]}

    words = set()
    for kind, name in spec["sources"]:
        for entry in read_source(kind, name):
            if not entry or not all(c in lower for c in entry):
                continue
            word = fold_word(entry, settings)
            if 3 <= len(word) <= 10 and all(c in alphabet for c in word):
                words.add(word)
    words = {w for w in words if not any(b.fullmatch(w) for b in blocked)}
    from_dictionary = len(words)

    level_words = {w for s in load_subjects(language) for w in s["folded"]}
    for word in sorted(w for w in level_words if any(b.fullmatch(w) for b in blocked)):
        print(f"{language}: level word {word} is on the blocklist; take it out of the pools", file=sys.stderr)
    missing = sorted(level_words - words)
    words |= level_words

    out_dir = os.path.join(ROOT, "content", "words")
    with open(os.path.join(out_dir, f"{language}.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(w + "\n" for w in sorted(words)))
    write_licence(language, spec["packages"], versions, out_dir)
    with open(os.path.join(out_dir, f"{language}.SOURCE.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(f"{p} {versions[p]}\n" for p in spec["packages"]))
    print(f"{language}.txt: {len(words)} words ({from_dictionary} from the dictionaries, "
          f"{len(missing)} level words added: {' '.join(missing)})")


def write_licence(language, packages, versions, out_dir):
    parts = [f"The {language} bonus-word list content/words/{language}.txt is built by",
             "tools/wordlist/build-intl.py from these Debian packages (exact versions):", ""]
    parts += [f"  {p} {versions[p]}" for p in packages]
    parts += ["", "hunspell-tools only provides the affix expander (unmunch); its licence is not",
              "included since no part of it is shipped.", ""]
    for p in packages:
        if p == "hunspell-tools":
            continue
        with open(f"/usr/share/doc/{p}/copyright", encoding="utf-8") as f:
            text = f.read()
        parts += ["=" * 72, f"{p} {versions[p]}: /usr/share/doc/{p}/copyright", "=" * 72, text.rstrip("\n"), ""]
    with open(os.path.join(out_dir, f"{language}.LICENSE.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(parts))


if __name__ == "__main__":
    for lang in sys.argv[1:] or ["Spanish", "French", "Russian"]:
        if lang not in SOURCES:
            sys.exit(f"unknown language {lang}; expected one of {', '.join(SOURCES)}")
        build(lang)

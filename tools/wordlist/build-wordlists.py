#!/usr/bin/env python3
"""Rebuilds the bonus-word lists of every language, their licences and their blocked words.

Usage:  python3 tools/wordlist/build-wordlists.py [English|Spanish|French|Russian|German|Italian|Portuguese ...]   (default: all)

Each list comes from openly licensed Debian dictionary packages; hunspell dictionaries are
expanded with their affixes by `unmunch` (hunspell-tools), so plurals and verb forms count.
Each expanded line is cut at its first white space (French carries morphological fields after
the word) and at a slash (flags of compound entries).

Rules, in order: keep entries written in lower case (drops names and most abbreviations; German
keeps title case too, since its nouns are capitalized),
upper-case them and fold them with the `fold` table of content-src/<Language>/language.json
(the letters the cubes show), keep words of 3 to 10 letters of the language's `alphabet`; then
leave out junk (no vowel of the language, a Roman numeral, one letter three times running, or
named in junk-<Language>.txt) and blocked words (the vendored package lists of
tools/wordlist/vendor/ for the language, folded, and the regular expressions of
blocklist-<Language>.txt), unless allow-<Language>.txt keeps the word. English also reads its large
lists, each entry only where en_GB confirms it, and the reviewed extra-English.txt. Every level word of
content-src/<Language>/subjects that passes is added, so the level words are in the list.

Writes, all sorted by code point with "\\n" line ends, so running it again gives identical files:
  content/words/<Language>.txt                 the bonus list
  content/words/<Language>.LICENSE.txt         the dictionary packages' licences, headed by their versions
  content/words/<Language>.BLOCKLIST-LICENSE.txt  the licences of the vendored blocklists used
  content/words/<Language>.SOURCE.txt          package names and exact versions
  content-src/<Language>/blocked-words.txt     every blocked word met, for the content tool's checks

Needs: apt-get install -y wamerican wbritish wamerican-large wbritish-large hunspell-en-gb wspanish hunspell-es hunspell-fr-classical hunspell-ru hunspell-tools \
         wngerman hunspell-de-de witalian hunspell-it wbrazilian
"""
import glob
import os
import re
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
sys.path.insert(0, HERE)
from subjects_lib import fold_word, load_language, load_subjects  # noqa: E402

HUNSPELL = "/usr/share/hunspell"

# Per language: (kind, path) sources, the Debian packages whose licences apply, the lower-case
# letters an entry may be written with, and the cube letters that count as vowels.
SOURCES = {
    # English: the everyday lists whole; the large lists only where the independently kept en_GB
    # dictionary also has the word (that keeps their abbreviations out); and a reviewed list of
    # everyday words that none of them has.
    "English": {
        "sources": [("plain", "/usr/share/dict/american-english"), ("plain", "/usr/share/dict/british-english"),
                    ("confirmed", ("/usr/share/dict/american-english-large", "en_GB")),
                    ("confirmed", ("/usr/share/dict/british-english-large", "en_GB")),
                    ("plain", os.path.join(HERE, "extra-English.txt"))],
        "packages": ["wamerican", "wbritish", "wamerican-large", "wbritish-large", "hunspell-en-gb", "hunspell-tools"],
        "lower": "abcdefghijklmnopqrstuvwxyz",
        "vowels": "AEIOUY",
    },
    "Spanish": {
        "sources": [("plain", "/usr/share/dict/spanish"), ("hunspell", "es_ES")],
        "packages": ["wspanish", "hunspell-es", "hunspell-tools"],
        "lower": "abcdefghijklmnñopqrstuvwxyzáéíóúü",
        "vowels": "AEIOUY",
    },
    "French": {
        "sources": [("hunspell", "fr")],
        "packages": ["hunspell-fr-classical", "hunspell-tools"],
        "lower": "abcdefghijklmnopqrstuvwxyzàâäçéèêëîïôöùûüÿœæ",
        "vowels": "AEIOUY",
    },
    "Russian": {
        "sources": [("hunspell", "ru_RU")],
        "packages": ["hunspell-ru", "hunspell-tools"],
        "lower": "абвгдежзийклмнопрстуфхцчшщъыьэюяё",
        "vowels": "АЕИОУЫЭЮЯ",
    },
    # German nouns are written with a capital, so entries in title case count too (names then
    # come in with them: the dictionaries do not mark which capitalized entries are names).
    "German": {
        "sources": [("plain", "/usr/share/dict/ngerman"), ("hunspell", "de_DE")],
        "packages": ["wngerman", "hunspell-de-de", "hunspell-tools"],
        "lower": "abcdefghijklmnopqrstuvwxyzäöüßéèêàâç",
        "capitalized": True,
        "vowels": "AEIOUYÄÖÜ",
    },
    "Italian": {
        "sources": [("plain", "/usr/share/dict/italian"), ("hunspell", "it_IT")],
        "packages": ["witalian", "hunspell-it", "hunspell-tools"],
        "lower": "abcdefghijklmnopqrstuvwxyzàáèéìíîòóùú",
        "vowels": "AEIOUY",
    },
    # Brazilian Portuguese from the plain list only: expanded, pt_BR's free prefixes (a-, anti-,
    # auto-, aero-...) stack on every stem and gave 1.8 million entries, most never written.
    "Portuguese": {
        "sources": [("plain", "/usr/share/dict/brazilian")],
        "packages": ["wbrazilian"],
        "lower": "abcdefghijklmnopqrstuvwxyzáâãàéêíóôõúüç",
        "vowels": "AEIOUY",
    },
}

ROMAN = re.compile(r"M{0,4}(CM|CD|D?C{0,3})(XC|XL|L?X{0,3})(IX|IV|V?I{0,3})")
TRIPLE = re.compile(r"(.)\1\1")


def read_source(kind, name):
    """Yields the raw entries of one dictionary source, each cut to its word. A "confirmed" source
    is a (plain list, hunspell dictionary) pair: the entries of the list that the dictionary has too."""
    if kind == "confirmed":
        listed, confirming = name
        known = set(read_source("hunspell", confirming))
        yield from (entry for entry in read_source("plain", listed) if entry in known)
        return
    if kind == "plain":
        with open(name, encoding="utf-8") as f:
            lines = [line for line in f]
    else:
        dic, aff = os.path.join(HUNSPELL, name + ".dic"), os.path.join(HUNSPELL, name + ".aff")
        out = subprocess.run(["unmunch", dic, aff], capture_output=True, check=True).stdout
        lines = out.decode("utf-8", errors="replace").splitlines()
    for line in lines:
        fields = line.split(None, 1)
        if fields:
            yield fields[0].split("/", 1)[0]


def written_as_word(entry, lower, capitalized):
    """Whether the entry is written in lower case (or, where nouns take a capital, in title case)."""
    rest = entry[1:] if capitalized and entry[0].lower() in lower and entry[0] != entry[0].lower() else entry
    return all(c in lower for c in rest)


def package_version(package):
    out = subprocess.run(["dpkg-query", "-W", "-f=${Version}", package], capture_output=True, text=True)
    if out.returncode != 0 or not out.stdout:
        sys.exit(f"{package} is not installed; run: apt-get install -y {package}")
    return out.stdout


def list_lines(path):
    if not os.path.exists(path):
        return []
    with open(path, encoding="utf-8") as f:
        return [l.strip() for l in f if l.strip() and not l.startswith("#")]


def vendored(language):
    """(package folder, words file) of every vendored blocklist for the language."""
    return sorted((os.path.basename(os.path.dirname(p)), p) for p in glob.glob(os.path.join(HERE, "vendor", "*", f"{language}.txt")))


class Filter:
    """The junk and blocklist rules of one language, over folded cube words."""

    def __init__(self, language, settings, vowels):
        self.settings = settings
        self.vowels = set(vowels)
        self.latin = "I" in settings["alphabet"]
        fold = lambda w: fold_word(w, settings)  # noqa: E731
        self.package_words = {fold(w) for _, path in vendored(language) for w in list_lines(path)}
        self.patterns = [re.compile(l, re.IGNORECASE) for l in list_lines(os.path.join(HERE, f"blocklist-{language}.txt"))]
        self.junk_words = {fold(w) for w in list_lines(os.path.join(HERE, f"junk-{language}.txt"))}
        self.allowed = {fold(w) for w in list_lines(os.path.join(HERE, f"allow-{language}.txt"))}

    def junk(self, word):
        """Why the word is not a word to reward, or None."""
        if word in self.allowed:
            return None
        if not any(c in self.vowels for c in word):
            return "no vowel"
        if self.latin and ROMAN.fullmatch(word):
            return "Roman numeral"
        if TRIPLE.search(word):
            return "letter string"
        if word in self.junk_words:
            return "junk list"
        return None

    def blocked(self, word):
        if word in self.allowed:
            return False
        return word in self.package_words or any(p.fullmatch(word) for p in self.patterns)


def build(language):
    spec = SOURCES[language]
    settings = load_language(language)
    alphabet = set(settings["alphabet"])
    lower = set(spec["lower"])
    rules = Filter(language, settings, spec["vowels"])
    versions = {p: package_version(p) for p in spec["packages"]}

    candidates = set()
    for kind, name in spec["sources"]:
        for entry in read_source(kind, name):
            if not entry or not written_as_word(entry, lower, spec.get("capitalized", False)):
                continue
            word = fold_word(entry, settings)
            if 3 <= len(word) <= 10 and all(c in alphabet for c in word):
                candidates.add(word)
    level_words = {w for s in load_subjects(language) for w in s["folded"]}

    dropped = {}
    blocked = set()
    words = set()
    for word in candidates | level_words:
        if rules.blocked(word):
            blocked.add(word)
        elif (why := rules.junk(word)) is not None:
            dropped.setdefault(why, []).append(word)
        elif word in candidates:
            words.add(word)
    from_dictionary = len(words)
    for word in sorted(level_words & blocked):
        print(f"{language}: level word {word} is blocked; take it out of the pools or review allow-{language}.txt", file=sys.stderr)
    for word in sorted(w for ws in dropped.values() for w in ws if w in level_words):
        print(f"{language}: level word {word} counts as junk; take it out of the pools or review allow-{language}.txt", file=sys.stderr)
    missing = sorted(level_words - words - blocked - {w for ws in dropped.values() for w in ws})
    words |= set(missing)

    out_dir = os.path.join(ROOT, "content", "words")
    write_lines(os.path.join(out_dir, f"{language}.txt"), sorted(words))
    write_licence(language, spec["packages"], versions, out_dir)
    packages = vendored(language)
    with open(os.path.join(out_dir, f"{language}.SOURCE.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(f"{p} {versions[p]}\n" for p in spec["packages"]))
        f.write("".join(f"npm {folder.rsplit('-', 1)[0]}@{folder.rsplit('-', 1)[1]} (blocklist)\n" for folder, _ in packages))
    write_blocklist_licence(language, packages, out_dir)
    blocked_all = sorted(blocked | rules.package_words - rules.allowed)
    header = [f"# Generated by tools/wordlist/build-wordlists.py: every blocked {language} word met (vendored",
              "# package lists and blocklist-%s.txt, without allow-%s.txt), folded. Never a bonus or level word." % (language, language)]
    write_lines(os.path.join(ROOT, "content-src", language, "blocked-words.txt"), blocked_all, header)
    print(f"{language}.txt: {len(words)} words ({from_dictionary} from the dictionaries, {len(blocked)} blocked, "
          + ", ".join(f"{len(v)} {k}" for k, v in sorted(dropped.items()))
          + f"; {len(missing)} level words added: {' '.join(missing)})")


def write_lines(path, lines, header=()):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(h + "\n" for h in header))
        f.write("".join(w + "\n" for w in lines))


def write_licence(language, packages, versions, out_dir):
    parts = [f"The {language} bonus-word list content/words/{language}.txt is built by",
             "tools/wordlist/build-wordlists.py from these Debian packages (exact versions):", ""]
    parts += [f"  {p} {versions[p]}" for p in packages]
    if "hunspell-tools" in packages:
        parts += ["", "hunspell-tools only provides the affix expander (unmunch); its licence is not",
                  "included since no part of it is shipped."]
    parts += ["", f"Words are left out with the blocklists named in {language}.BLOCKLIST-LICENSE.txt.", ""]
    for p in packages:
        if p == "hunspell-tools":
            continue
        with open(f"/usr/share/doc/{p}/copyright", encoding="utf-8") as f:
            text = f.read()
        parts += ["=" * 72, f"{p} {versions[p]}: /usr/share/doc/{p}/copyright", "=" * 72, text.rstrip("\n"), ""]
    with open(os.path.join(out_dir, f"{language}.LICENSE.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(parts))


def write_blocklist_licence(language, packages, out_dir):
    parts = [f"Words are kept out of the {language} bonus list with these npm packages (vendored in",
             "tools/wordlist/vendor/, used only to leave words out; none of their text is shipped",
             f"besides this notice), and with the project's own reviewed tools/wordlist/blocklist-{language}.txt.", ""]
    for folder, _ in packages:
        with open(os.path.join(HERE, "vendor", folder, "LICENSE.txt"), encoding="utf-8") as f:
            text = f.read()
        name, version = folder.rsplit("-", 1)
        parts += ["=" * 72, f"npm {name} {version}", "=" * 72, text.rstrip("\n"), ""]
    with open(os.path.join(out_dir, f"{language}.BLOCKLIST-LICENSE.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(parts))


if __name__ == "__main__":
    for lang in sys.argv[1:] or list(SOURCES):
        if lang not in SOURCES:
            sys.exit(f"unknown language {lang}; expected one of {', '.join(SOURCES)}")
        build(lang)

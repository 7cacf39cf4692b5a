#!/usr/bin/env python3
"""Checks the subject pools of Spanish, French, Russian, German, Italian and Portuguese before levels are generated.

Usage:  python3 tools/wordlist/check-intl-subjects.py [Language ...] [--dictionary]

Reports words that break the format (letters outside the alphabet after folding, length outside
3-10, repeated in a subject), subjects with fewer than 12 words or no band 1-5, runs of four letters
shared by more than two words of a subject, and with --dictionary the words the source dictionary
does not know (likely misspellings; needs the packages of build-wordlists.py). Exits 1 on format errors.
"""
import collections
import sys
import os

sys.path.insert(0, os.path.dirname(__file__))
from subjects_lib import load_language, load_subjects  # noqa: E402


def runs(word):
    return {word[i:i + 4] for i in range(len(word) - 3)}


def check(language, use_dictionary):
    settings = load_language(language)
    alphabet = set(settings["alphabet"])
    subjects = load_subjects(language)
    known = dictionary_words(language) if use_dictionary else None
    errors = 0
    names = collections.Counter(s["subject"] for s in subjects)
    for name, count in names.items():
        if count > 1:
            print(f"{language}: subject '{name}' appears {count} times"); errors += 1
    for s in subjects:
        where = f"{s['file']}:{s['line']} {s['subject']}"
        if not 1 <= s["band"] <= 5:
            print(f"{where}: band must be 1 to 5"); errors += 1
        if len(s["words"]) < 12:
            print(f"{where}: only {len(s['words'])} words")
        seen = set()
        for raw, word in zip(s["words"], s["folded"]):
            if not all(c in alphabet for c in word) or not 3 <= len(word) <= 10:
                print(f"{where}: bad word '{raw}' ({word})"); errors += 1
            if word in seen:
                print(f"{where}: '{raw}' twice"); errors += 1
            seen.add(word)
            if known is not None and word not in known:
                print(f"{where}: '{raw}' not in the dictionary")
        shared = collections.Counter(r for w in set(s["folded"]) for r in runs(w))
        crowded = {r: n for r, n in shared.items() if n > 2}
        if crowded:
            print(f"{where}: four-letter runs in more than two words: {crowded}")
    words = {w for s in subjects for w in s["folded"]}
    bands = collections.Counter(s["band"] for s in subjects)
    print(f"{language}: {len(subjects)} subjects, {sum(len(s['words']) for s in subjects)} entries, "
          f"{len(words)} distinct words, bands {dict(sorted(bands.items()))}")
    return errors


def dictionary_words(language):
    import importlib.util
    spec = importlib.util.spec_from_file_location("build", os.path.join(os.path.dirname(__file__), "build-wordlists.py"))
    build = importlib.util.module_from_spec(spec); spec.loader.exec_module(build)
    from subjects_lib import fold_word
    settings = load_language(language)
    src = build.SOURCES[language]
    return {fold_word(e, settings) for kind, name in src["sources"] for e in build.read_source(kind, name) if e}


if __name__ == "__main__":
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    total = sum(check(l, "--dictionary" in sys.argv) for l in args or ["Spanish", "French", "Russian", "German", "Italian", "Portuguese"])
    sys.exit(1 if total else 0)

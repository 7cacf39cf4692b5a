#!/usr/bin/env python3
"""Lists the UI texts that Spanish, French, Russian, German, Italian and Portuguese still lack or get wrong.

Usage:  python3 tools/wordlist/check-intl-texts.py [Language ...]

For every English file content/texts/English/<area>.json, the same file of each language must hold
the same keys, with the same {0}, {1}... placeholders and the same line breaks. Prints each problem
and exits 1 when there is one.
"""
import glob
import json
import os
import re
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TEXTS = os.path.join(ROOT, "content", "texts")


def placeholders(text):
    return sorted(re.findall(r"\{\d+\}", text)), text.count("\n")


def check(language):
    problems = 0
    for path in sorted(glob.glob(os.path.join(TEXTS, "English", "*.json"))):
        name = os.path.basename(path)
        with open(path, encoding="utf-8") as f:
            english = json.load(f)
        target = os.path.join(TEXTS, language, name)
        if not os.path.exists(target):
            print(f"{language}/{name}: missing ({len(english)} keys)")
            problems += 1
            continue
        with open(target, encoding="utf-8") as f:
            texts = json.load(f)
        for key, text in english.items():
            if key not in texts:
                print(f"{language}/{name}: no \"{key}\" ({text!r})"); problems += 1
            elif placeholders(texts[key]) != placeholders(text):
                print(f"{language}/{name}: \"{key}\" placeholders or line breaks differ from English"); problems += 1
        for key in texts.keys() - english.keys():
            print(f"{language}/{name}: \"{key}\" is not an English key"); problems += 1
    return problems


if __name__ == "__main__":
    total = sum(check(l) for l in sys.argv[1:] or ["Spanish", "French", "Russian", "German", "Italian", "Portuguese"])
    print(f"{total} problem(s)")
    sys.exit(1 if total else 0)

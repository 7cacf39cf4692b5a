"""Reads the subject pools and letter settings of a language under content-src/<Language>/."""
import glob
import json
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))


def load_language(language):
    """The language's settings (alphabet, fold table, pack names...)."""
    with open(os.path.join(ROOT, "content-src", language, "language.json"), encoding="utf-8") as f:
        return json.load(f)


def fold_word(word, settings):
    """The word as the cubes spell it: upper-cased, then folded letter by letter."""
    fold = settings.get("fold", {})
    return "".join(fold.get(c, c) for c in word.strip().upper())


def load_subjects(language):
    """Every subject block of the language: dicts with file, line, subject, band, season, words, folded."""
    settings = load_language(language)
    subjects = []
    for path in sorted(glob.glob(os.path.join(ROOT, "content-src", language, "subjects", "*.txt"))):
        with open(path, encoding="utf-8") as f:
            lines = f.read().split("\n")
        block, start = {}, 0
        for number, raw in enumerate(lines + [""], start=1):
            line = raw.strip()
            if line.startswith("#"):
                continue
            if not line:
                if block:
                    subjects.append(_finish(block, path, start, settings))
                block = {}
                continue
            if not block:
                start = number
            key, _, value = line.partition(":")
            key = key.strip()
            # Several words: lines of one block are joined.
            block[key] = block[key] + "," + value.strip() if key == "words" and key in block else value.strip()
    return subjects


def _finish(block, path, line, settings):
    words = [w.strip() for w in block.get("words", "").split(",") if w.strip()]
    return {
        "file": os.path.relpath(path, ROOT), "line": line, "subject": block.get("subject", ""),
        "band": int(block.get("band", "0") or 0), "season": block.get("season"),
        "words": words, "folded": [fold_word(w, settings) for w in words],
    }

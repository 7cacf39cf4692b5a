#!/usr/bin/env python3
"""Refreshes the vendored blocklist data in tools/wordlist/vendor/ from the npm registry.

Usage:  python3 tools/wordlist/vendor-blocklists.py

The bonus-list builds read only the vendored files, so they never fetch anything; this script is
the exact, repeatable fetch. Each package is taken at the pinned version with `npm pack`, its word
data is written as one lower-case single word per line (phrases and entries with digits or signs
left out, since neither can be a cube word), sorted, with the package's licence beside it.
cuss keeps only the words it rates 2 ("likely used as a profanity"); its 0 and 1 ratings are
mostly everyday words.

Needs: node and npm.
"""
import json
import os
import re
import subprocess
import sys
import tarfile
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
VENDOR = os.path.join(HERE, "vendor")

# package -> (version, licence id, {language: extractor})
PACKAGES = {
    "naughty-words": ("1.2.0", "CC-BY-4.0", {"English": "json:en.json", "Spanish": "json:es.json", "French": "json:fr.json",
                                             "German": "json:de.json", "Italian": "json:it.json", "Portuguese": "json:pt.json"}),
    "cuss": ("2.2.0", "MIT", {"English": "cuss:index.js", "Spanish": "cuss:es.js", "French": "cuss:fr.js",
                              "Italian": "cuss:it.js", "Portuguese": "cuss:pt.js"}),
    "french-badwords-list": ("1.0.7", "MIT", {"French": "lines:list.txt"}),
    "russian-bad-words": ("0.5.0", "MIT", {"Russian": "ts:src/words"}),
}
LICENCE_FILES = ("LICENSE", "license", "LICENSE.md", "license.md")
WORD = re.compile(r"[^\W\d_]+")


def words_of(package_dir, how):
    kind, rel = how.split(":", 1)
    path = os.path.join(package_dir, rel)
    if kind == "json":
        with open(path, encoding="utf-8") as f:
            entries = json.load(f)
    elif kind == "lines":
        with open(path, encoding="utf-8") as f:
            entries = [l.strip() for l in f]
    elif kind == "cuss":
        script = f"import({json.dumps(path)}).then(m => console.log(JSON.stringify(m.cuss)))"
        rated = json.loads(subprocess.run(["node", "-e", script], capture_output=True, check=True, text=True).stdout)
        entries = [w for w, rating in rated.items() if rating >= 2]
    elif kind == "ts":
        entries = []
        for folder, _, files in os.walk(path):
            for name in files:
                with open(os.path.join(folder, name), encoding="utf-8") as f:
                    entries += re.findall(r"'([^'\n]+)'", f.read())
    else:
        raise ValueError(how)
    return sorted({e.lower() for e in entries if WORD.fullmatch(e)})


def main():
    with tempfile.TemporaryDirectory() as tmp:
        for name, (version, licence, languages) in PACKAGES.items():
            subprocess.run(["npm", "pack", "--silent", f"{name}@{version}"], cwd=tmp, check=True, capture_output=True)
            target = os.path.join(tmp, name)
            with tarfile.open(os.path.join(tmp, f"{name}-{version}.tgz")) as tar:
                tar.extractall(target, filter="data")
            package_dir = os.path.join(target, "package")
            out = os.path.join(VENDOR, f"{name}-{version}")
            os.makedirs(out, exist_ok=True)
            for language, how in languages.items():
                words = words_of(package_dir, how)
                with open(os.path.join(out, f"{language}.txt"), "w", encoding="utf-8", newline="\n") as f:
                    f.write(f"# {name} {version} ({licence}), {how.split(':', 1)[1]}: words kept out of the {language} bonus list\n")
                    f.write("".join(w + "\n" for w in words))
                print(f"{name} {version} {language}: {len(words)} words")
            licence_file = next(p for p in LICENCE_FILES if os.path.exists(os.path.join(package_dir, p)))
            with open(os.path.join(package_dir, licence_file), encoding="utf-8") as src, \
                    open(os.path.join(out, "LICENSE.txt"), "w", encoding="utf-8", newline="\n") as dst:
                dst.write(src.read())


if __name__ == "__main__":
    sys.exit(main())

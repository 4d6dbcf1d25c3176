#!/usr/bin/env python3
"""Lists the game's texts that the language table (assets/refdata/language.txt) lacks or has not
translated yet.

    tools/untranslated.py          list them
    tools/untranslated.py --add    also append the missing texts as new rows (English only)

Texts are found in the window and object templates (every label whose text has letters) and in
the code (string literals handed to Util.SetText, Util.SetTextFormat, ShowTip and new Phrase(...),
directly or through a string constant). Texts the code composes (such as name + ": On") are only found by
the label test, which walks every window in every language:
    dotnet test tests/SaucerZoo.Game.Tests --filter "FullyQualifiedName~LanguageTests"
"""
import glob
import json
import os
import re
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
TABLE = os.path.join(ROOT, "assets", "refdata", "language.txt")
LABEL_TYPES = ("Text", "WorldText")
CALL = re.compile(r'(?:SetText|SetTextFormat)\(\s*[^,()]*(?:\([^()]*\))?[^,()]*,\s*(?:"((?:[^"\\]|\\.)*)"|([A-Za-z_]\w*)\s*[,)])'
                  r'|ShowTip\(\s*(?:"((?:[^"\\]|\\.)*)"|([A-Za-z_]\w*)\s*[,)])'
                  r'|Phrase\(\s*(?:"((?:[^"\\]|\\.)*)"|([A-Za-z_]\w*)\s*[,)])')
CONST = re.compile(r'const\s+string\s+(\w+)\s*=\s*"((?:[^"\\]|\\.)*)"')


def letters(text):
    return sum(c.isalpha() for c in text) >= 3


def template_texts():
    found = {}

    def walk(node, where):
        if not isinstance(node, dict):
            return
        for comp in node.get("components", []):
            if isinstance(comp, dict) and comp.get("type") in LABEL_TYPES and letters(comp.get("Value", "")):
                found.setdefault(comp["Value"], where)
        for child in node.get("children", []):
            walk(child, where)

    for path in sorted(glob.glob(os.path.join(ROOT, "assets", "**", "*.json"), recursive=True)):
        try:
            with open(path, encoding="utf-8") as f:
                walk(json.load(f), os.path.relpath(path, ROOT))
        except (ValueError, OSError):
            continue
    return found


def code_texts():
    found = {}
    for path in sorted(glob.glob(os.path.join(ROOT, "src", "**", "*.cs"), recursive=True)):
        if "/bin/" in path or "/obj/" in path:
            continue
        with open(path, encoding="utf-8") as f:
            source = f.read()
        consts = {name: value for name, value in CONST.findall(source)}
        where = os.path.relpath(path, ROOT)
        for m in CALL.finditer(source):
            literal = next((g for g in (m.group(1), m.group(3), m.group(5)) if g is not None), None)
            name = m.group(2) or m.group(4) or m.group(6)
            text = literal if literal is not None else consts.get(name)
            if text is not None and letters(text):
                found.setdefault(text.replace("\\n", "\n").replace('\\"', '"'), where)
    return found


def read_table():
    with open(TABLE, encoding="utf-8") as f:
        lines = [l.rstrip("\r") for l in f.read().split("\n") if l != ""]
    codes = [c.strip() for c in lines[1].split("\t")]
    rows = {}
    for line in lines[2:]:
        cells = line.split("\t")
        cells += [""] * (len(codes) - len(cells))
        rows[cells[0].replace("\\n", "\n")] = [c.strip() for c in cells[:len(codes)]]
    return codes, rows


def main():
    add = "--add" in sys.argv[1:]
    codes, rows = read_table()
    texts = {**code_texts(), **template_texts()}
    missing = [t for t in texts if t not in rows]
    untranslated = {code: [k for k, cells in rows.items() if not cells[i]] for i, code in enumerate(codes) if i > 0}
    for text in missing:
        print("not in the table: %r  (%s)" % (text, texts[text]))
    for code, keys in untranslated.items():
        for key in keys:
            print("untranslated in %s: %r" % (code, key))
    if add and missing:
        with open(TABLE, "a", encoding="utf-8") as f:
            for text in missing:
                f.write(text.replace("\n", "\\n") + "\t" * (len(codes) - 1) + "\n")
        print("added %d row(s) to %s: fill in their columns" % (len(missing), os.path.relpath(TABLE, ROOT)))
    total = len(missing) + sum(len(k) for k in untranslated.values())
    print("%d text(s) to translate" % total if total else "every text is translated")
    return 1 if total else 0


if __name__ == "__main__":
    sys.exit(main())

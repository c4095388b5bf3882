#!/usr/bin/env python3
"""Counts the folders of src/Game that use each other.

Each .cs file belongs to its top folder under src/Game (level, shop, model, ...). A folder uses another
when one of its files names a type declared in the other (comments and string literals left out).
Prints every pair of folders that use each other and the strongly connected groups of folders, then
a last line "pairs N, folders in cycles M". An enum's values (ItemClass.Chest) count as no use of a type that
shares a value's name.

    python3 tools/folder-cycles.py [ROOT]      (ROOT defaults to src/Game)
    python3 tools/folder-cycles.py --why A B   the type names by which folder A uses folder B
"""
import os
import re
import sys
from collections import defaultdict

args = sys.argv[1:]
why = None
if args[:1] == ["--why"]:
    why, args = (args[1], args[2]), args[3:]
root = args[0] if args else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Game")
root = os.path.normpath(root)

DECL = re.compile(r"\b(?:class|struct|record|enum|interface)\s+(?:struct\s+|class\s+)?([A-Z_a-z]\w*)")
WORD = re.compile(r"\b[A-Za-z_]\w*\b")
ENUM = re.compile(r"\benum\s+([A-Z_a-z]\w*)")
ENUM_BODY = re.compile(r"(\benum\s+[A-Z_a-z]\w*\s*(?::\s*\w+\s*)?\{)([^}]*)\}")


def strip(text):
    text = re.sub(r'"""[\s\S]*?"""', "", text)
    text = re.sub(r'@"(?:[^"]|"")*"', "", text)
    text = re.sub(r'\$?"(?:\\.|[^"\\\n])*"', "", text)
    text = re.sub(r"'(?:\\.|[^'\\])'", "", text)
    text = re.sub(r"//[^\n]*", "", text)
    return re.sub(r"/\*[\s\S]*?\*/", "", text)


files = {}
for dirpath, dirnames, filenames in os.walk(root):
    dirnames[:] = [d for d in dirnames if d not in ("bin", "obj")]
    for name in filenames:
        if name.endswith(".cs"):
            path = os.path.join(dirpath, name)
            rel = os.path.relpath(path, root)
            folder = rel.split(os.sep)[0] if os.sep in rel else "."
            with open(path, encoding="utf-8") as f:
                files[path] = (folder, strip(f.read()))

owner = defaultdict(set)
enums = set()
for folder, text in files.values():
    for m in DECL.finditer(text):
        owner[m.group(1)].add(folder)
    enums.update(ENUM.findall(text))

# An enum's values are no use of a type of the same name: neither where they are declared (enum ItemClass
# { Chest, Bonus }) nor where they are read (ItemClass.Chest).
values = re.compile(r"\b(" + "|".join(sorted(enums)) + r")\s*\.\s*[A-Za-z_]\w*") if enums else None


def members_out(text):
    text = ENUM_BODY.sub(lambda m: m.group(1) + re.sub(r"\b[A-Za-z_]\w*\s*(?=[,=}]|$)", "", m.group(2)) + "}", text)
    return values.sub(r"\1", text) if values else text


files = {path: (folder, members_out(text)) for path, (folder, text) in files.items()}

uses = defaultdict(set)
by = defaultdict(set)
for path, (folder, text) in files.items():
    for word in set(WORD.findall(text)):
        # A member of the file's own named like a type elsewhere (a const Chest, a property Entry) is no use of it.
        if word in owner and re.search(r"(?:public|private|protected|internal|static|const|readonly|override|required)\s[^;=\n(]*\b"
                                       + word + r"\s*(?:=|;|\{|=>)", text):
            continue
        for other in owner.get(word, ()):
            if other != folder:
                uses[folder].add(other)
                by[(folder, other)].add(f"{word} ({os.path.relpath(path, root)})")

if why:
    for line in sorted(by[why]):
        print(line)
    sys.exit(0)

folders = sorted({f for f, _ in files.values()})
pairs = sorted((a, b) for a in folders for b in uses[a] if a < b and a in uses[b])
for a, b in pairs:
    print(f"{a} <-> {b}")

# Tarjan's strongly connected components.
index, low, stack, on, groups, counter = {}, {}, [], set(), [], [0]


def visit(v):
    index[v] = low[v] = counter[0]
    counter[0] += 1
    stack.append(v)
    on.add(v)
    for w in uses[v]:
        if w not in index:
            visit(w)
            low[v] = min(low[v], low[w])
        elif w in on:
            low[v] = min(low[v], index[w])
    if low[v] == index[v]:
        group = []
        while True:
            w = stack.pop()
            on.discard(w)
            group.append(w)
            if w == v:
                break
        if len(group) > 1:
            groups.append(sorted(group))


sys.setrecursionlimit(10000)
for f in folders:
    if f not in index:
        visit(f)
for g in groups:
    print("cycle: " + ", ".join(g))
print(f"pairs {len(pairs)}, folders in cycles {sum(len(g) for g in groups)} of {len(folders)}")

# Made by tests/scripts/colorjump/record.sh from level1-record.txt.
# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP heading DEGREES, STEP jump, STEP end.
tundra-runner-input 1
scene RunGameScene
82 jump
199 jump
320 jump
453 jump
591 jump
617 jump
767 jump
877 jump
993 jump
1019 jump
1166 jump
1296 jump
1395 jump
1422 jump
1579 jump
1691 jump
1805 jump
1832 jump
1973 jump
2083 jump
2196 jump
2223 jump
2351 end
